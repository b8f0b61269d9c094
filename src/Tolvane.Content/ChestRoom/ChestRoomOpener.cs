using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Signals;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// Decides when the chest room opens by itself: after a level that brought the keys up to their cap. It remembers the
/// keys at each level's start and, once that level has ended with the keys at the cap from below it, opens the room
/// at the next <see cref="OpenIfDue"/> (the start of the merge phase).
/// </summary>
public sealed class ChestRoomOpener
{
    private readonly World world;
    private readonly Currencies currencies;
    private readonly CurrencyAsset keys;
    private double keysAtStart;

    public ChestRoomOpener(World world, Currencies currencies, CurrencyAsset keys, GameSignals signals)
    {
        this.world = world;
        this.currencies = currencies;
        this.keys = keys;
        signals.LevelStarted.Subscribe(_ => keysAtStart = Keys);
        signals.LevelCompleted.Subscribe(LevelEnded);
        signals.LevelFailed.Subscribe(LevelEnded);
        signals.LevelSkipped.Subscribe(LevelEnded);
    }

    /// <summary>True from a level's end that filled the keys up to the next opening of the room.</summary>
    public bool IsDue { get; private set; }

    private double Keys => currencies.GetBalance(keys.Key);

    /// <summary>Opens the room when a level filled the keys up since it last opened; true when it did.</summary>
    public bool OpenIfDue()
    {
        if (!IsDue)
        {
            return false;
        }
        IsDue = false;
        if (Keys <= 0)
        {
            return false;
        }
        world.Popups.Show(ChestRoomScreen.PopUp);
        return true;
    }

    private void LevelEnded(LevelSignal level)
    {
        if (keysAtStart < keys.BalanceLimit && Keys >= keys.BalanceLimit)
        {
            IsDue = true;
        }
    }
}
