namespace Tolvane.Level;

/// <summary>An effect that stays on a health holder for a while, ticked every frame.</summary>
public interface ILingeringEffect
{
    bool IsExpired { get; }

    void Tick();

    void Dispose();
}
