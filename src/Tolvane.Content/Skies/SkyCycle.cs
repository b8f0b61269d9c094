using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Skies;

/// <summary>Shows every sky preset in turn, each for <see cref="Seconds"/> of real time, starting with the first.</summary>
public sealed class SkyCycle : Component
{
    private float elapsed;
    private int shown = -1;

    public required ThemeController Theme { get; init; }

    public float Seconds { get; init; } = 1.5f;

    /// <summary>Index of the preset on show.</summary>
    public int Shown => shown;

    protected override void Update()
    {
        var index = (int)(elapsed / Seconds);
        elapsed += World.Time.UnscaledDeltaTime;
        if (index != shown)
        {
            shown = index;
            Theme.SetPreset(index);
        }
    }
}
