using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The active lingering effects of one object, ticked every frame from the last to the first.</summary>
public sealed class LingeringEffects : Component
{
    private readonly List<ILingeringEffect> lingeringEffects = new();

    public IReadOnlyList<ILingeringEffect> Effects => lingeringEffects;

    public void AddEffect(ILingeringEffect effect)
    {
        lingeringEffects.Add(effect);
        Enabled = true;
    }

    public void RemoveEffect(ILingeringEffect effect)
    {
        effect.Dispose();
        lingeringEffects.Remove(effect);
    }

    protected override void Update()
    {
        for (var i = lingeringEffects.Count - 1; i >= 0; i--)
        {
            if (i >= lingeringEffects.Count)
            {
                continue;
            }
            var effect = lingeringEffects[i];
            effect.Tick();
            if (effect.IsExpired)
            {
                RemoveEffect(effect);
            }
        }
        // A holder keeps this component once it has lingered: with nothing left to tick it sleeps until the next
        // effect, costing the frames nothing. It has started by then, so that effect ticks in the frame it came.
        if (lingeringEffects.Count == 0)
        {
            Enabled = false;
        }
    }
}
