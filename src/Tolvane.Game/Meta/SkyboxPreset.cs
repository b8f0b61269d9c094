using System.Text.Json.Serialization;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>One look of the sky: the sky material it uses and the three colours of its gradient.</summary>
public sealed class SkyboxPreset : DataAsset
{
    /// <summary>Name of the sky material, one of the looks of the sky shader (stars, clouds, moon, aurora).</summary>
    public string Material { get; init; } = "";

    /// <summary>The sky material; set from <see cref="Material"/> when the scene is composed.</summary>
    [JsonIgnore]
    public Material? SkyboxMaterial { get; set; }

    public Color TopColor { get; set; }

    public Color MidColor { get; set; }

    public Color BottomColor { get; set; }

    protected override void OnLoaded()
    {
        if (Material.Length == 0)
        {
            throw new AuthoringException("material", "no sky material is named");
        }
    }
}
