/*
 * Sets up a board whose catalog holds a wheel item and whose popup is built in code, then plays
 * the user's part. The constructor defers the board's initialisation until the item, the prize
 * template and the popup are registered. After that a test calls Open, which presses the item and
 * subscribes this fixture to the wheel, and Spin, which clicks a button and waits for the wheel to
 * stop. The fixture collects each landed slice in Won, for tests to compare with what reached the
 * board or the inventory.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Board;

/// <summary>
/// A board with a wheel item "Wheel" of the given rewards, the board's wheel handler on its object and, under the
/// name that handler opens, a plain wheel popup (a prize wheel, start, spin-again and close buttons, a prize list).
/// </summary>
public sealed class WheelFixture : IPrizeWheelHandler
{
    public static readonly MergeItemType WheelType = new() { Name = "WheelType", CanMove = false, CanMerge = false, CanDrop = false, IsWheelOfFortune = true, IsShopItem = false };

    public WheelFixture(List<WheelOfFortuneSettings.Reward> rewards, bool offerSecondSpin = true)
    {
        Board = new BoardFixture(new FixtureOptions { Initialize = false });
        Settings = new WheelOfFortuneSettings { Rewards = rewards };
        Board.Items.Items.Add(new ItemAsset { Name = "Wheel", Key = "Wheel", Tier = 1, Type = WheelType, Representation = "Item", WheelOfFortuneSettings = Settings });
        // AddComponent returns the component, so the chain steps back through SceneObject to add
        // the next one and to return the object itself as the template.
        World.Templates.Register("Prize", w => w.CreateObject("Prize").AddComponent<UiRect>().SceneObject.AddComponent<RewardCell>().SceneObject);
        World.Popups.Register(WheelOfFortuneScreen.PopUp, popup =>
        {
            var wheel = popup.Content.CreateChild<PrizeWheel>("Wheel");
            wheel.SpinSeconds = 1f;
            var script = popup.SceneObject.AddComponent(new WheelOfFortunePopUp
            {
                PrizeWheel = wheel,
                PopUp = popup,
                PrizeCellTemplate = "Prize",
                OfferSecondSpin = new BoolReference(offerSecondSpin),
                StartButton = Button(popup, "Start", -300f),
                SpinAgainButton = Button(popup, "SpinAgain", 0f),
                CloseButton = Button(popup, "Close", 300f),
            });
            // Set after the script exists, because the button is created inside its initialiser.
            wheel.SpinButton = script.StartButton;
        });
        Board.Grid.Initialize();
    }

    public BoardFixture Board { get; }

    public World World => Board.World;

    public WheelOfFortuneSettings Settings { get; }

    public MergeGridWheelOfFortune Handler => Board.Wheel;

    /// <summary>
    /// Looked up by name on each access, so Screen and Wheel, which build on it, work only once the
    /// popup can be found.
    /// </summary>
    public Popup Popup => World.Popups.Get(WheelOfFortuneScreen.PopUp)!;

    public WheelOfFortunePopUp Screen => Popup.Get<WheelOfFortunePopUp>()!;

    public PrizeWheel Wheel => Screen.PrizeWheel!;

    /// <summary>The keys the wheel landed on, in order.</summary>
    public List<string> Won { get; } = new();

    public static WheelOfFortuneSettings.Reward Item(ItemAsset item, int weight = 1) => new() { type = WheelOfFortuneSettings.Reward.Type.Item, Item = item, ChanceWeight = weight };

    public static WheelOfFortuneSettings.Reward Scaled(float fraction, int weight = 1) => new() { type = WheelOfFortuneSettings.Reward.Type.ToolWithScaledTier, ScaledMaxTier = fraction, ChanceWeight = weight };

    /// <summary>Puts the wheel item into <paramref name="cell"/> and presses it.</summary>
    public void Open(int cell)
    {
        Board.Place(cell, "Wheel");
        Board.Grid.ClickItem(cell);
        // Subscribes after the click, since the wheel is reached through the popup that the click
        // opens.
        Wheel.AddHandler(this);
    }

    /// <summary>Clicks <paramref name="button"/> and steps until the wheel has stopped.</summary>
    public void Spin(UiButton button)
    {
        // Gives the popup half a second to settle, so that the click is accepted; the assertion
        // fails if the button does not take it.
        Board.Advance(0.5f);
        Assert.True(World.Ui.Click(button));
        // The extra 0.1 s covers frame rounding, so the wheel has surely stopped when the next
        // line checks it.
        Board.Advance(Wheel.SpinSeconds + 0.1f);
        Assert.False(Wheel.IsSpinning);
    }

    public void OnStartSpinning()
    {
    }

    public void OnTick()
    {
    }

    /// <summary>
    /// A slice's text is the item's key, which lets Won be compared directly with the contents of a
    /// cell.
    /// </summary>
    public void OnFinishedSpinning(PrizeWheelSlice selected) => Won.Add(selected.Text);

    private static UiButton Button(Popup popup, string name, float y)
    {
        var image = popup.Content.CreateChild<UiImage>(name);
        // Buttons are 100 high and sit at y = -300, 0 and 300, so their areas do not overlap and a
        // click meets only one of them.
        image.LayoutRect.Place(new Vector2(0.5f), new Vector2(0f, y), new Vector2(200f, 100f));
        return image.SceneObject.AddComponent<UiButton>();
    }
}
