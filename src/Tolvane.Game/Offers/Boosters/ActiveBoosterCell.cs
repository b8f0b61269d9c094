/*
 * Shows one booster record through hooks: SetData keeps the record itself, and Refresh, called
 * each frame by ActiveBoostersView, reads that record's current life again.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>One booster active on the board: its icon and colour, and its remaining life, hidden once the life is spent.</summary>
public sealed class ActiveBoosterCell : ViewElementCore<BoostData>
{
    public readonly Hook<string> SetIcon = new();
    public readonly Hook<Color> SetColor = new();
    public readonly Hook<float> SetNormalizedLifeRemaining = new();
    public readonly Hook<float> SetLifeRemaining = new();

    public BoostData? Data { get; private set; }

    public override void SetData(BoostData data)
    {
        Data = data;
        var asset = data.GetAsset();
        if (asset != null)
        {
            SetIcon.Invoke(asset.Icon);
        }
        ShowLife(data);
        if (asset != null)
        {
            SetColor.Invoke(asset.Color);
        }
    }

    public void Refresh()
    {
        // A cell that has not been given a record yet has nothing to show.
        if (Data == null)
        {
            return;
        }
        ShowLife(Data);
        if (Data.LifeRemaining <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    private void ShowLife(BoostData data)
    {
        // A life span of zero or less yields 0 instead of a division by zero; 15 left of 60 yields
        // 0.25.
        SetNormalizedLifeRemaining.Invoke(data.LifeSpan > 0f ? data.LifeRemaining / data.LifeSpan : 0f);
        // Halves round to the even neighbour, so 2.5 shows 2 and 0.4 shows 0 while the cell is
        // still visible.
        SetLifeRemaining.Invoke(MathF.Round(data.LifeRemaining, MidpointRounding.ToEven));
    }
}
