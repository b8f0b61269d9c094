namespace Tolvane.Engine;

/// <summary>Hears the spins of a <see cref="PrizeWheel"/>.</summary>
public interface IPrizeWheelHandler
{
    /// <summary>A spin has started; the winning slice is already drawn.</summary>
    void OnStartSpinning();

    /// <summary>The pointer has entered a slice, once per slice passed.</summary>
    void OnTick();

    /// <summary>The pointer has come to rest on <paramref name="selected"/>.</summary>
    void OnFinishedSpinning(PrizeWheelSlice selected);
}
