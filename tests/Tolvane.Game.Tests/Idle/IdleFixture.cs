/*
 * Gives the idle earnings tests one object that can leave, return, quit and restart the game. The
 * constructor and Restart both go through Boot, which builds a new world and new components around
 * the same save folder, clock, level and notification switch. Whatever else survives a restart,
 * such as a balance, must therefore have come through the save. Time away is moved on Clock, while
 * Step and Advance run frames of 1/60 s.
 */
using Tolvane.Content.Services;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Idle;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Idle;

/// <summary>
/// Idle earnings on a manual clock in a world saving to a temporary folder, with the stand-in notifications, a
/// save manager and a bare "OfflineEarnings" popup of two cells (any hide closes it, as in the game);
/// <see cref="Restart"/> quits and starts a new world on the same save.
/// </summary>
public sealed class IdleFixture : IDisposable
{
    private readonly TempFolder save = new();
    private readonly double coinsPerMinute;
    private readonly double voxelsPerMinute;
    private readonly double multiplierPerLevel;

    /// <summary>
    /// With a multiplier of 1 the level has no effect on the rates, so by default the expected
    /// amounts are simply minutes times 2.5 and minutes times 0.5.
    /// </summary>
    public IdleFixture(double coinsPerMinute = 2.5, double voxelsPerMinute = 0.5, double multiplierPerLevel = 1, int level = 1, bool notificationsEnabled = true)
    {
        this.coinsPerMinute = coinsPerMinute;
        this.voxelsPerMinute = voxelsPerMinute;
        this.multiplierPerLevel = multiplierPerLevel;
        Level = new IntVariable { Name = "CurrentLevel", InitialValue = level };
        NotificationsEnabled = new BoolVariable { Name = "PushNotificationsEnabled", InitialValue = notificationsEnabled };
        Boot();
    }

    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 14, 9, 0, 0));

    /// <summary>
    /// Replaced on each Boot, as are Notifications, Currencies and Earnings, so a reference taken
    /// before Restart still points into the world that was quit.
    /// </summary>
    public World World { get; private set; } = null!;

    public LocalNotificationService Notifications { get; private set; } = null!;

    public Currencies Currencies { get; private set; } = null!;

    public IntVariable Level { get; }

    public BoolVariable NotificationsEnabled { get; }

    public IdleEarnings Earnings { get; private set; } = null!;

    public bool PopupShown => World.Popups.IsVisible(IdleEarnings.DefaultPopUp);

    /// <summary>
    /// The null-forgiving operator only silences the compiler; read this once the popup has been
    /// opened in the current world.
    /// </summary>
    public OfflineEarningsPopUp PopUp => World.Popups.Get<OfflineEarningsPopUp>(IdleEarnings.DefaultPopUp)!;

    public double CoinBalance => Currencies.GetBalance(Constant.CurrencyNameCoin);

    public double VoxelBalance => Currencies.GetBalance(Constant.CurrencyNameVoxel);

    /// <summary>
    /// Empty when nothing is pending, otherwise the amounts in the order of the earnings, coins
    /// before voxels.
    /// </summary>
    public double[] Pending => Earnings.PendingEarnings?.Select(e => e.Amount).ToArray() ?? [];

    public void Step(int frames = 1) => World.Step(1f / 60f, frames);

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes: 0.01 s is 0.6 of a frame
    /// and runs one.
    /// </summary>
    public void Advance(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    public void Leave()
    {
        // The frame after the focus change lets the world react before the caller moves the clock
        // or checks a result.
        World.Application.NotifyFocus(false);
        Step();
    }

    public void Return()
    {
        World.Application.NotifyFocus(true);
        Step();
    }

    /// <summary>Loses focus, lets <paramref name="away"/> pass on the clock and regains focus.</summary>
    public void BeAway(TimeSpan away)
    {
        Leave();
        Clock.Advance(away);
        Return();
    }

    /// <summary>Quits, lets <paramref name="away"/> pass and starts again on the same save.</summary>
    public void Restart(TimeSpan away)
    {
        // Quitting must come before the clock moves, so that the time away lies between the save
        // and the next start.
        World.Application.Quit();
        Clock.Advance(away);
        Boot();
    }

    public void Dispose() => save.Dispose();

    private void Boot()
    {
        World = Worlds.New(save.Path, clock: Clock);
        World.CreateObject("SaveManager").AddComponent(new SaveManager());
        Notifications = LocalServices.Install(World).Notifications;
        // New assets carry no balance over from the previous world, which is what makes the
        // balance checks after Restart a test of the save.
        Currencies = new Currencies
        {
            Name = "Currencies",
            Items = { new CurrencyAsset { Name = "Coins", Key = Constant.CurrencyNameCoin }, new CurrencyAsset { Name = "Voxels", Key = Constant.CurrencyNameVoxel } },
        };
        // Registered before IdleEarnings is added, because a start after a long absence opens this
        // popup during Boot.
        World.Popups.Register(IdleEarnings.DefaultPopUp, popup =>
        {
            var cells = new List<RewardCell> { AddCell(popup, "Coins"), AddCell(popup, "Voxels") };
            var view = popup.SceneObject.AddComponent(new OfflineEarningsPopUp { PopUp = popup, RewardCells = cells });
            // Sends every kind of hide through ClosePopUp, so the payout does not depend on which
            // route closed the popup.
            popup.HideStarted += view.ClosePopUp;
        });
        Earnings = World.CreateObject("IdleEarnings").AddComponent(new IdleEarnings
        {
            CurrentLevel = new IntReference(Level),
            Currencies = Currencies,
            EarningsPerMinute = new UpgradeAsset { Name = "IdleEarningsUpgrade", BaseValue = coinsPerMinute, BaseMultiplier = multiplierPerLevel },
            VoxelsPerMinute = new UpgradeAsset { Name = "VoxelsPerMinuteUpgrade", BaseValue = voxelsPerMinute, BaseMultiplier = multiplierPerLevel },
            PushNotificationsEnabled = new BoolReference(NotificationsEnabled),
            Notifications = Notifications,
        });
        // Runs the first frame so that callers can check right after Restart whether the start
        // opened the popup.
        Step();
    }

    private static RewardCell AddCell(Popup popup, string name) =>
        popup.Content.CreateChild(name).SceneObject.AddComponent(new RewardCell());
}
