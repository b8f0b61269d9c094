using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The active lingering effects of one object, ticked every frame from the last to the first.</summary>
public sealed class LingeringEffects : Component
{
    private readonly List<ILingeringEffect> lingeringEffects = new();

    public IReadOnlyList<ILingeringEffect> Effects => lingeringEffects;

    public void AddEffect(ILingeringEffect effect) => lingeringEffects.Add(effect);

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
    }
}
