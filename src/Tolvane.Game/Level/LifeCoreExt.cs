namespace Tolvane.Level;

public static class LifeCoreExt
{
    /// <summary>Appends <paramref name="effect"/> to the holder's <see cref="LingeringEffects"/>, adding that component when missing.</summary>
    public static void AddLingeringEffect(this LifeCore lifeCore, ILingeringEffect effect)
    {
        var effects = lifeCore.GetComponent<LingeringEffects>() ?? lifeCore.SceneObject.AddComponent<LingeringEffects>();
        effects.AddEffect(effect);
    }
}
