/*
 * Checks that presets follow the level by index, from preset 0 in a new game to preset 2 at level
 * 3, and that the scene renders that preset's own material instance.
 */
using Tolvane.Content;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class SkyTests
{
    [Fact]
    public void The_sky_takes_the_next_preset_when_the_level_goes_up()
    {
        var game = GameDriver.Start(null);
        var theme = game.Game.Get<ThemeController>();
        Assert.Equal(SkiesModule.PresetNames[0], theme.CurrentPreset!.Name);

        game.SkipToLevel(3);

        Assert.Equal(SkiesModule.PresetNames[2], theme.CurrentPreset!.Name);
        Assert.Same(theme.CurrentPreset.SkyboxMaterial, RenderScene.Of(game.World).Sky!.Material);
    }
}
