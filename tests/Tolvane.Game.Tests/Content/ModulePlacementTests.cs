/*
 * Starts the whole game and inspects the resulting scene tree, since lookups by hierarchy find
 * nothing when a module attaches its component elsewhere. One test walks down from each scene root
 * and compares the paths where a component type turns up with the table in Placements. The other
 * asks the game manager's object for its level handlers with the same kind of search and checks
 * that the offers' handlers are among them.
 */
using Tolvane.Analytics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Content;

/// <summary>
/// The parts of the scene that are found by their place in the hierarchy sit where they are looked for, in the game
/// as its modules compose it: the drop phase's level handlers below the game manager's object, the board's handlers on
/// and below the board, the upgrades' object below the board.
/// </summary>
public class ModulePlacementTests
{
    /// <summary>
    /// Each path runs from the root object's name down to the object that carries the component,
    /// joined by slashes as PathOf builds it. Moving or renaming an object in a module means
    /// changing its row here.
    /// </summary>
    public static TheoryData<Type, string> Placements => new()
    {
        { typeof(GameManager), "GameManager" },
        { typeof(ItemManager), "GameManager" },
        { typeof(MergeGrid), "GameManager/MergeGrid" },
        { typeof(Upgrades), "GameManager/MergeGrid/Upgrades" },
        { typeof(MergeGridGifts), "GameManager/MergeGrid" },
        { typeof(MergeGridWheelOfFortune), "GameManager/MergeGrid" },
        { typeof(BoardSignalFeed), "GameManager/MergeGrid" },
        { typeof(RewardedVideoOffers), "GameManager/MergeGrid/RewardedVideoOffers" },
        { typeof(LevelGenerator), "GameManager/LevelGenerator" },
        { typeof(ReviveOfferController), "GameManager/LevelOffers" },
        { typeof(SkipLevelRvOffer), "GameManager/LevelOffers" },
        { typeof(LevelSignalFeed), "GameManager/LevelSignals" },
        { typeof(FreeGiftFeature), "GameManager/FreeGift" },
        { typeof(WorldSignalFeed), "WorldSignals" },
        { typeof(AnalyticsProgression), "GameManager/MergeGrid/Upgrades" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_part_sits_once_on_the_object_it_is_looked_for_on(Type part, string path)
    {
        var world = GameDriver.Start(null).World;

        var found = new List<string>();
        foreach (var root in world.Scene.Roots)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // Compares the exact type, so an instance of a derived class does not count as the
                // part.
                if (component.GetType() == part)
                {
                    found.Add(PathOf(component.Transform));
                }
            }
        }

        // Comparing whole lists checks place and number together: a missing part gives an empty
        // list, and a second copy gives a second entry even on the same object.
        Assert.Equal([path], found);
    }

    [Fact]
    public void Every_level_handler_of_the_offers_is_heard_by_the_drop_phase_below_the_game_manager()
    {
        var game = GameDriver.Start(null);
        // Instance is static, so it is read only after Start has composed a game.
        var hub = GameManager.Instance!.SceneObject;

        var started = hub.GetComponentsInChildren<ILevelStartedHandler>(includeInactive: true);
        var failed = hub.GetComponentsInChildren<ILevelFailedHandler>(includeInactive: true);

        // Looks for the very instance the game hands out, where the checks below accept any
        // handler of the type.
        Assert.Contains(game.Game.Get<RewardedVideoOffers>(), started);
        Assert.Contains(failed, h => h is ReviveOfferController);
        Assert.Contains(failed, h => h is SkipLevelRvOffer);
        Assert.Contains(failed, h => h is LevelSignalFeed);
    }

    /// <summary>
    /// Recurses up to the root and appends names on the way back, so Upgrades below MergeGrid below
    /// GameManager gives GameManager/MergeGrid/Upgrades.
    /// </summary>
    private static string PathOf(Transform transform) =>
        transform.Parent == null ? transform.SceneObject.Name : PathOf(transform.Parent) + "/" + transform.SceneObject.Name;
}
