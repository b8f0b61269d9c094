namespace Tolvane.Level;

/// <summary>Told of every change of the multiplier under the mini-game's pointer.</summary>
public interface IMultiplyMiniGameHandler
{
    void CurrentValueUpdated(float value);
}
