/*
 * Walks the texts of a composed showcase and collects the characters that the font cache does not
 * list, so that one run reports them together with their text and object.
 */
using System.Globalization;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Text;

public class GlyphCoverageTests
{
    [Fact]
    public void Every_character_of_the_game_screens_and_popups_is_loaded_into_the_fonts()
    {
        var game = GameStart.ComposeShowcase(Showcase.Completed, TextWriter.Null)!;
        var popups = game.World.Popups;
        for (var i = 0; i < popups.Names.Count; i++)
        {
            Assert.NotNull(popups.Get(popups.Names[i]));
        }
        var missing = new SortedSet<string>(StringComparer.Ordinal);

        // Inactive objects are included so that texts hidden at the moment are checked too.
        foreach (var text in game.World.Scene.FindObjectsOfType<UiText>(includeInactive: true))
        {
            // A surrogate pair takes two chars; stepping by one would land on its second half,
            // where ConvertToUtf32 throws.
            for (var i = 0; i < text.Text.Length; i += char.IsSurrogatePair(text.Text, i) ? 2 : 1)
            {
                var c = char.ConvertToUtf32(text.Text, i);
                if (c != '\n' && c != TextLayout.ZeroWidthSpace && !FontCache.Codepoints.Contains(c))
                {
                    missing.Add($"U+{c.ToString("X4", CultureInfo.InvariantCulture)} in \"{text.Text}\" ({text.SceneObject.Name})");
                }
            }
        }

        Assert.Empty(missing);
    }
}
