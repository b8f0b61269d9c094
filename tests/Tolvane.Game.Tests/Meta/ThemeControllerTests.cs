/*
 * Checks how a theme controller picks one of four sky presets from the level number and copies it
 * to the sky, and how it turns the clouds and passes on the moon's matrix. The constructor only
 * builds the presets. Each test makes its own controller through Create, so it can change the
 * shared level variable before the controller starts, which tests the first reading, or
 * afterwards, which tests its reaction to a change.
 */
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public sealed class ThemeControllerTests
{
    private readonly World world = Worlds.New();
    private readonly IntVariable level = new() { Name = "CurrentLevel", InitialValue = 1 };
    private readonly SkyboxPreset[] presets = new SkyboxPreset[4];

    public ThemeControllerTests()
    {
        for (var i = 0; i < presets.Length; i++)
        {
            presets[i] = new SkyboxPreset
            {
                Name = "Preset" + i,
                Material = "Look" + i,
                SkyboxMaterial = SkyGradient.CreateMaterial("Look" + i, Color.White, Color.White, Color.White),
                TopColor = Color.FromHex((uint)(0x100000 * (i + 1))),
                MidColor = Color.FromHex((uint)(0x001000 * (i + 1))),
                BottomColor = Color.FromHex((uint)(0x000010 * (i + 1))),
            };
        }
    }

    /// <summary>
    /// The preset is (level - 1) modulo 4: level 4 gives 3, and level 5 wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void Levels_cycle_through_the_presets(int levelNumber, int preset)
    {
        var (theme, sky) = Create();

        level.Value = levelNumber;

        Assert.Same(presets[preset], theme.CurrentPreset);
        Assert.Same(presets[preset].SkyboxMaterial, sky.Material);
        Assert.Equal(presets[preset].TopColor, sky.TopColor);
        Assert.Equal(presets[preset].MidColor, sky.MiddleColor);
        Assert.Equal(presets[preset].BottomColor, sky.BottomColor);
    }

    [Fact]
    public void A_level_change_while_disabled_shows_at_the_next_change_heard_enabled()
    {
        var (theme, _) = Create();
        theme.Enabled = false;

        level.Value = 2;
        // Enabling does not catch up on the missed change, so preset 0 stays. The next change goes
        // by the current level, 3, and lands on preset 2 without passing through 1.
        theme.Enabled = true;
        Assert.Same(presets[0], theme.CurrentPreset);

        level.Value = 3;
        Assert.Same(presets[2], theme.CurrentPreset);
    }

    [Fact]
    public void A_controller_created_after_the_level_changed_starts_with_its_preset()
    {
        // No change follows the creation, so the controller has to read the level itself when it
        // starts.
        level.Value = 4;

        var (theme, _) = Create();

        Assert.Same(presets[3], theme.CurrentPreset);
    }

    [Fact]
    public void Clouds_turn_one_degree_per_second_and_wrap_at_360()
    {
        var (theme, sky) = Create();
        theme.CloudsRotation = 359.5f;

        // Four steps of 0.25 s make one second, so 359.5 + 1 = 360.5 wraps to 0.5.
        world.Step(0.25f, 4);

        Assert.Equal(0.5f, theme.CloudsRotation, 3);
        Assert.Equal(0.5f, sky.Material.GetFloat(SkyGradient.CloudsRotationName), 3);
    }

    [Fact]
    public void The_moon_matrix_is_the_moon_transform_world_to_local()
    {
        var moon = world.CreateObject("Moon").Transform;
        // Moving the moon away from the origin makes its matrix differ from the identity.
        moon.Position = new System.Numerics.Vector3(1f, 2f, 3f);

        var (_, sky) = Create(moon);

        Assert.Equal(moon.WorldToLocal, sky.Material.GetMatrix(SkyGradient.MoonMatrixName));
    }

    private (ThemeController Theme, SkyGradient Sky) Create(Transform? moon = null)
    {
        var sky = world.CreateObject("Sky").AddComponent<SkyGradient>();
        // The component is handed over already filled in, so its references are set when it
        // starts.
        var theme = world.CreateObject("Theme").AddComponent(new ThemeController
        {
            CurrentLevel = new IntReference(level),
            Sky = sky,
            Presets = presets,
            MoonTransform = moon,
        });
        return (theme, sky);
    }
}
