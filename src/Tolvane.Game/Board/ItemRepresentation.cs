using System.Globalization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>The root of an item's visual: its mesh, its shatter effect and the label that shows its tier.</summary>
public sealed class ItemRepresentation : Component
{
    public string ItemKey { get; private set; } = "";

    public MeshRenderer? MRenderer { get; set; }

    public MeshShatter? Shatter { get; set; }

    /// <summary>Template of the world-space tier label; none shows no label.</summary>
    public string TierTextTemplate { get; init; } = "";

    public TextLabel? TierTextInstance { get; private set; }

    public ItemAsset? ItemData { get; private set; }

    public void SetData(ItemAsset asset)
    {
        ItemData = asset;
        ItemKey = asset.Key;
        SetTierVisible(true);
    }

    /// <summary>Creates the tier label on first use (when a template is set), writes the tier and shows or hides it.</summary>
    public void SetTierVisible(bool visible)
    {
        if (TierTextInstance == null)
        {
            if (TierTextTemplate.Length == 0)
            {
                return;
            }
            var label = World.Templates.Instantiate(TierTextTemplate, Transform);
            TierTextInstance = label.GetComponentInChildren<TextLabel>(includeInactive: true)
                ?? throw new InvalidOperationException($"The tier label template '{TierTextTemplate}' has no {nameof(TextLabel)}");
        }
        if (ItemData != null)
        {
            SetTier(ItemData.Tier);
        }
        TierTextInstance.SceneObject.SetActive(visible);
    }

    public void SetTier(int tier)
    {
        if (TierTextInstance != null)
        {
            TierTextInstance.Text = tier.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Plays the shatter effect, if any, and destroys the item's object.</summary>
    public void Explode()
    {
        Shatter?.Play();
        SceneObject.Transform.SetParent(null, true);
        World.Destroy(SceneObject);
    }
}
