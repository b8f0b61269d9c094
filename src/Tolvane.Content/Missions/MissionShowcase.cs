using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Content.Missions;

/// <summary>
/// Brings the day's missions into a state worth looking at: one claimed, one complete and waiting, the others on the
/// way, then opens the mission screen, or claims the complete one so that its reward popup shows.
/// </summary>
public static class MissionShowcase
{
    /// <summary>Progress of the missions after the claimed and the complete one, in list order.</summary>
    private static readonly float[] InProgress = [0.6f, 0.35f, 0.1f];

    public static void OpenScreen(GameDriver game)
    {
        Prepare(game);
        game.World.Popups.Show(MissionScreen.PopUp);
        game.Advance(GameDriver.SettleSeconds);
    }

    public static void OpenReward(GameDriver game)
    {
        var manager = Prepare(game);
        game.World.Popups.Show(MissionScreen.PopUp);
        game.Advance(GameDriver.SettleSeconds);
        game.Click(ClaimButtonOfCompleteMission(game));
        game.Advance(GameDriver.SettleSeconds);
    }

    /// <summary>The claim button of the listed mission that is complete and not claimed yet.</summary>
    /// <exception cref="InvalidOperationException">The mission screen lists none.</exception>
    public static UiButton ClaimButtonOfCompleteMission(GameDriver game)
    {
        var screen = game.World.Popups.Get(MissionScreen.PopUp) ?? throw new InvalidOperationException("The mission screen is not registered");
        foreach (var cell in screen.SceneObject.GetComponentsInChildren<MissionItemCell>())
        {
            if (cell.Data is { IsComplete: true, IsClaimed: false })
            {
                return cell.SceneObject.GetComponentInChildren<UiButton>()
                    ?? throw new InvalidOperationException("A mission row has no claim button");
            }
        }
        throw new InvalidOperationException("The mission screen lists no mission to claim");
    }

    private static MissionItemManager Prepare(GameDriver game)
    {
        var manager = game.Game.Get<MissionObjects>().Manager;
        var missions = manager.ActiveMissionItems;
        missions[0].SetProgress(1f);
        manager.ClaimMissionItem(missions[0]);
        game.ClosePopups();
        // The one left to claim is the one that pays the most kinds of reward, so that its popup shows them.
        var waiting = missions[1];
        for (var i = 2; i < missions.Count; i++)
        {
            if (Rewards(missions[i]) > Rewards(waiting))
            {
                waiting = missions[i];
            }
        }
        waiting.SetProgress(1f);
        var next = 0;
        for (var i = 1; i < missions.Count; i++)
        {
            if (missions[i] != waiting)
            {
                missions[i].SetProgress(InProgress[next++ % InProgress.Length]);
            }
        }
        manager.BonusMissionItem.Value?.SetProgress(0.4f);
        game.Step();
        return manager;
    }

    private static int Rewards(MissionItem mission) => mission.Reward.CurrencyRewards.Count + mission.Reward.ItemRewards.Count;
}
