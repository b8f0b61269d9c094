using System.Numerics;
using Tolvane.Content.Skies;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content;

/// <summary>
/// The sky of the board and the mine: a preset per level from a cycle of six looks (noon, dusk, night, dawn, storm,
/// aurora), with the moon placed low over the mine and the clouds turning all the time.
/// </summary>
public sealed class SkiesModule : IGameModule
{
    /// <summary>The presets in the order the levels cycle through them; level 1 has the first.</summary>
    public static readonly string[] PresetNames = ["Noon", "Dusk", "Night", "Dawn", "Storm", "Aurora"];

    /// <summary>Where the moon stands: degrees to the right of straight ahead and above the horizon.</summary>
    public static readonly Vector2 MoonDirection = new(9f, 17f);

    public void Compose(GameContext game)
    {
        var world = game.World;
        var sky = RenderScene.Of(world).Sky
            ?? throw new InvalidOperationException("The stage has no sky for the themes to colour");
        var presets = new List<SkyboxPreset>();
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var name in PresetNames)
        {
            var preset = game.Asset<SkyboxPreset>(name);
            if (!materials.TryGetValue(preset.Material, out var material))
            {
                material = SkyLooks.Create(preset.Material)
                    ?? throw new AuthoringException(game.Assets.ItemsDirectory, preset.ToString(), "material", $"no sky material is named '{preset.Material}'");
                materials.Add(preset.Material, material);
            }
            preset.SkyboxMaterial = material;
            presets.Add(preset);
        }
        var moon = world.CreateObject("Moon").Transform;
        moon.Rotation = Quaternion.CreateFromYawPitchRoll(MoonDirection.X * MathF.PI / 180f, -MoonDirection.Y * MathF.PI / 180f, 0f);
        game.Add(world.CreateObject("ThemeController").AddComponent(new ThemeController
        {
            CurrentLevel = new IntReference(game.Asset<IntVariable>("CurrentLevel")),
            Sky = sky,
            Presets = presets,
            MoonTransform = moon,
        }));
    }
}
