using Tolvane.Engine;

namespace Tolvane.Content.Skies;

/// <summary>
/// The sky materials the presets name: what the sky draws over its gradient. "_CloudColor" and "_CloudCover" (0 to
/// 1) for the clouds, "_StarDensity" (0 to 1) for the stars, "_MoonColor" (its alpha shows the moon) and
/// "_AuroraColor" (its alpha shows the aurora).
/// </summary>
public static class SkyLooks
{
    public const string CloudColorName = "_CloudColor";
    public const string CloudCoverName = "_CloudCover";
    public const string StarDensityName = "_StarDensity";
    public const string MoonColorName = "_MoonColor";
    public const string AuroraColorName = "_AuroraColor";

    /// <summary>The material named <paramref name="name"/>, or null when there is no such look.</summary>
    public static Material? Create(string name) => name switch
    {
        "Clear" => Look(name, Color.FromHex(0xFFFFFF).WithAlpha(0.9f), 0.6f, 0f, Color.FromHex(0xF4F4FA).WithAlpha(0.45f), default),
        "Golden" => Look(name, Color.FromHex(0xFFD9C0).WithAlpha(0.85f), 0.7f, 0.1f, Color.FromHex(0xFFF2D8).WithAlpha(0.7f), default),
        "Night" => Look(name, Color.FromHex(0x3A4674).WithAlpha(0.7f), 0.4f, 1f, Color.FromHex(0xF6F2DC), default),
        "Storm" => Look(name, Color.FromHex(0x39404C).WithAlpha(0.95f), 1f, 0f, default, default),
        "Aurora" => Look(name, Color.FromHex(0x2A4A66).WithAlpha(0.5f), 0.25f, 0.8f, Color.FromHex(0xEAF4F0).WithAlpha(0.85f), Color.FromHex(0x5CFFB0).WithAlpha(0.4f)),
        _ => null,
    };

    private static Material Look(string name, Color clouds, float cover, float stars, Color moon, Color aurora)
    {
        var material = SkyGradient.CreateMaterial("Sky " + name, Color.White, Color.White, Color.White);
        material.SetColor(CloudColorName, clouds);
        material.SetFloat(CloudCoverName, cover);
        material.SetFloat(StarDensityName, stars);
        material.SetColor(MoonColorName, moon);
        material.SetColor(AuroraColorName, aurora);
        return material;
    }
}
