/*
 * Spoils one sound group name in a temporary copy of the authored data and checks that composing
 * the game throws an error naming the asset and the field.
 */
using Tolvane.Content;
using Tolvane.Engine;
using Tolvane.Game.Tests.Content;

namespace Tolvane.Game.Tests.Presentation;

public class SoundDataTests
{
    [Theory]
    [InlineData("Level/Blocks.json", "\"onImpactSfx\": \"HitDirt\"", "\"onImpactSfx\": \"Thump\"", "Block_Tier_01", "sfx.onImpactSfx")]
    [InlineData("Level/Blocks.json", "\"onDestroySfx\": \"Bomb\"", "\"onDestroySfx\": \"\"", "Block_Bomb", "sfx.onDestroySfx")]
    [InlineData("Level/Bosses.json", "\"onHit\": \"GolemHit\"", "\"onHit\": \"GolemGrunt\"", "Golem_Stone", "sfx.onHit")]
    public void A_block_or_boss_naming_no_sound_group_stops_start_up_naming_it_and_the_field(string file, string authored, string spoiled, string asset, string field)
    {
        using var data = new TempFolder();
        AuthoredCopy.To(data.Path);
        var path = Path.Combine(data.Path, "DataItems", file);
        var text = File.ReadAllText(path);
        // Only the first match is replaced, so the expected asset must be the first in its file
        // with this text. If the authored text changes, the next assertion fails rather than
        // leaving the data unspoiled.
        var first = text.IndexOf(authored, StringComparison.Ordinal);
        Assert.True(first >= 0, $"{file} has no {authored}");
        File.WriteAllText(path, text[..first] + spoiled + text[(first + authored.Length)..]);
        var world = new World(new WorldOptions { DataDirectory = data.Path });

        var error = Assert.Throws<AuthoringException>(() => GameComposition.Compose(world));

        Assert.Contains(asset, error.Asset);
        Assert.Equal(field, error.Field);
    }
}
