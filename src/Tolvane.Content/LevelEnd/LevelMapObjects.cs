using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content.LevelEnd;

/// <summary>The level map's parts: its view, the list's data source, the screen-wide tap button and the hint below the list.</summary>
public sealed record LevelMapObjects(View View, LevelsView Levels, UiButton Tap, UiText Hint)
{
    /// <summary>Shows the view and the window of levels around the current one, with <paramref name="hint"/> below.</summary>
    public void Show(string hint)
    {
        Hint.Text = hint;
        View.Show();
        Levels.Reinitialize();
    }
}
