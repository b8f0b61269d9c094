using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>Composes the game for the window, writing an authoring fault instead of throwing it.</summary>
internal static class GameStart
{
    /// <summary>
    /// The composed game, or null after writing the authoring fault (file, asset, field) to <paramref name="errors"/>;
    /// a failed composition has opened no save, so the caller must not quit the application.
    /// </summary>
    public static GameContext? Compose(World world, TextWriter errors) => Guarded(() => GameComposition.Compose(world), errors);

    /// <summary>
    /// The game played into showcase <paramref name="name"/> on a save kept in memory, or null
    /// after writing why it could not be composed or scripted to <paramref name="errors"/>.
    /// </summary>
    public static GameDriver? ComposeShowcase(string name, TextWriter errors)
    {
        try
        {
            return Guarded(() => Showcase.Start(name), errors);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"Tolvane: the showcase '{name}' could not be played: {e.Message}");
            return null;
        }
    }

    private static T? Guarded<T>(Func<T> compose, TextWriter errors)
        where T : class
    {
        try
        {
            return compose();
        }
        catch (AuthoringException e)
        {
            errors.WriteLine($"Tolvane: the game data is broken and the game cannot start: {e.Message}");
            return null;
        }
        catch (SaveAccessException e)
        {
            errors.WriteLine($"Tolvane: {e.Message}");
            return null;
        }
    }
}
