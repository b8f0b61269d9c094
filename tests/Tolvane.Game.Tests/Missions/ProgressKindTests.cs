/*
 * Tests how each kind of mission turns game events into progress. A behaviour does not hold
 * progress itself: it raises events for a step, a reset or a set value, and the mission that owns
 * it applies them. Some tests therefore listen to a bare behaviour through Record, others watch
 * the progress of a MissionItem, and one sends a signal through both handlers of a started scene.
 * Raise turns a Happening into the matching call on the behaviour.
 */
using Tolvane.Data;
using Tolvane.Game.Tests.Level;
using Tolvane.Level;
using Tolvane.Missions;
using Tolvane.Signals;

namespace Tolvane.Game.Tests.Missions;

public class ProgressKindTests
{
    private readonly LevelFixture level = new();

    /// <summary>
    /// Names the events as constants, since attribute arguments can't hold blocks or missions;
    /// Raise builds the real objects.
    /// </summary>
    public enum Happening
    {
        Block,
        Bomb,
        Chest,
        Enemy,
        LevelStarted,
        LevelFailed,
        LevelSkipped,
        RegularCompleted,
        BonusCompleted,
    }

    /// <summary>
    /// A bomb is a destroyed block too, so it counts for DestroyXBlocks as well as for
    /// DestroyXRockets, while a plain block counts only for the first. An empty expectation means
    /// that the behaviour raises nothing at all.
    /// </summary>
    [Theory]
    [InlineData(nameof(DestroyXBlocks), Happening.Block, "step")]
    [InlineData(nameof(DestroyXBlocks), Happening.Bomb, "step")]
    [InlineData(nameof(DestroyXBlocks), Happening.Chest, "")]
    [InlineData(nameof(DestroyXRockets), Happening.Block, "")]
    [InlineData(nameof(DestroyXRockets), Happening.Bomb, "step")]
    [InlineData(nameof(Defeat1Boss), Happening.Enemy, "step")]
    [InlineData(nameof(Defeat1Boss), Happening.Block, "")]
    [InlineData(nameof(OpenXChests), Happening.Chest, "step")]
    [InlineData(nameof(OpenXChests), Happening.LevelFailed, "")]
    [InlineData(nameof(OpenXChestsInOneLevel), Happening.Chest, "step")]
    [InlineData(nameof(OpenXChestsInOneLevel), Happening.LevelStarted, "reset")]
    [InlineData(nameof(OpenXChestsInOneLevel), Happening.LevelFailed, "reset")]
    [InlineData(nameof(OpenXChestsInOneLevel), Happening.LevelSkipped, "reset")]
    [InlineData(nameof(CompleteAllRegularMissions), Happening.RegularCompleted, "step")]
    [InlineData(nameof(CompleteAllRegularMissions), Happening.BonusCompleted, "")]
    [InlineData(nameof(CompleteOneStructure), Happening.Block, "")]
    public void Each_kind_counts_only_its_own_events(string kind, Happening happening, string expected)
    {
        var behaviour = MissionProgressKinds.Create(kind)!;
        var heard = Record(behaviour);

        Raise(behaviour, happening);

        // Joining everything heard also catches an event raised twice, which would read
        // "step,step".
        Assert.Equal(expected, string.Join(",", heard));
    }

    [Fact]
    public void A_chest_run_broken_by_a_failed_level_starts_again_unless_complete()
    {
        var fixture = new MissionFixture();
        var mission = new MissionItem(MissionFixture.Definition("C", nameof(OpenXChestsInOneLevel), steps: 3), fixture.Items);
        var behaviour = mission.ProgressBehaviour;

        behaviour.OnChestOpen(null!);
        behaviour.OnChestOpen(null!);
        // Two of three chests are open, and the failed level takes progress from about 0.67 back
        // to 0, so three more are needed and not one.
        behaviour.OnLevelFailed(4);
        Assert.Equal(0, mission.Progress);

        for (var i = 0; i < 3; i++)
        {
            behaviour.OnChestOpen(null!);
        }
        // Completing the level leaves the finished mission at 1.
        behaviour.OnLevelCompleted(4);
        Assert.Equal(1.0, mission.Progress);
    }

    [Theory]
    [InlineData(EDifficulty.Hard, "step")]
    [InlineData(EDifficulty.Normal, "")]
    public void Only_a_completed_hard_level_counts_towards_hard_levels(EDifficulty difficulty, string expected)
    {
        // The behaviour is told only a level number, so the scene gets a game manager and the
        // level is generated before the event, from which its difficulty can be known.
        level.World.CreateObject("GameManager").AddComponent(new GameManager { LevelGenerator = level.Generator });
        var number = FirstLevel(difficulty);
        level.Generator.GenerateLevel(number);
        var behaviour = new CompleteXHardLevels();
        var heard = Record(behaviour);

        behaviour.OnLevelCompleted(number);

        Assert.Equal(expected, string.Join(",", heard));
    }

    [Fact]
    public void A_structure_sets_its_share_built_and_its_last_voxel_completes_the_mission()
    {
        var fixture = new MissionFixture();
        var mission = new MissionItem(MissionFixture.Definition("S", nameof(CompleteOneStructure)), fixture.Items);

        // The share is set and not added as a step: 50 of 200 voxels give 0.25.
        mission.ProgressBehaviour.OnVoxelBuildTick(new StructureBuildSignal("Lighthouse", 50, 200));
        Assert.Equal(0.25, mission.Progress);

        mission.ProgressBehaviour.OnVoxelBuildTick(new StructureBuildSignal("Lighthouse", 200, 200));
        // A tick from another structure, 10 of 400, would set 0.025, but a complete mission is not
        // set back.
        mission.ProgressBehaviour.OnVoxelBuildTick(new StructureBuildSignal("Windmill", 10, 400));
        Assert.Equal(1.0, mission.Progress);
    }

    /// <summary>
    /// The signal goes from the voxel handler to the mission handler and on to the active mission.
    /// Both settings of UseOutpostMeta must give the same share, 3 / 12 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_build_tick_signal_reaches_a_structure_mission_as_a_landmark_or_an_outpost_build(bool useOutposts)
    {
        var fixture = new MissionFixture();
        // Written by hand because WithCatalog makes only block missions. As the only regular
        // definition, "S" is sure to be drawn.
        fixture.Catalog.Items.Add(MissionFixture.Definition("S", nameof(CompleteOneStructure)));
        fixture.Catalog.Items.Add(MissionFixture.Definition("B", nameof(OpenXChests), 5, MissionType.Bonus));
        fixture.Start();
        var signals = new GameSignals();
        fixture.Handler.SceneObject.AddComponent(new VoxelMissionProgressHandler
        {
            Signals = signals,
            MissionProgressHandler = fixture.Handler,
            UseOutpostMeta = new Engine.BoolReference(useOutposts),
        });

        signals.VoxelsPlaced.Raise(new StructureBuildSignal("Harbour", 3, 12));

        Assert.Equal(0.25, fixture.Regular("S").Progress);
    }

    /// <summary>
    /// Returns the lowest level number, from 1 up, with this difficulty. The loop has no end of its
    /// own, so the fixture's levels must contain one.
    /// </summary>
    private int FirstLevel(EDifficulty difficulty)
    {
        for (var n = 1; ; n++)
        {
            if (level.Levels[n].Difficulty == difficulty)
            {
                return n;
            }
        }
    }

    private void Raise(MissionProgressBehaviour behaviour, Happening happening)
    {
        switch (happening)
        {
            case Happening.Block:
            case Happening.Bomb:
                // A block or bomb has to be a real BlockRepresentation, since its item type is
                // what tells the two apart.
                var block = level.World.Templates.Instantiate("T_Block").GetComponent<BlockRepresentation>()!;
                block.Initialize(LevelFixture.Block("B", 1, type: happening == Happening.Bomb ? ItemType.Bomb : ItemType.Block), 1, null);
                behaviour.OnBlockDestroyed(null, block);
                break;
            case Happening.Chest:
                behaviour.OnChestOpen(null!);
                break;
            case Happening.Enemy:
                behaviour.OnEnemyDefeated(null!);
                break;
            case Happening.LevelStarted:
                behaviour.OnLevelStarted(2);
                break;
            case Happening.LevelFailed:
                behaviour.OnLevelFailed(2);
                break;
            case Happening.LevelSkipped:
                behaviour.OnLevelSkipped(2);
                break;
            case Happening.RegularCompleted:
            case Happening.BonusCompleted:
                var type = happening == Happening.RegularCompleted ? MissionType.Regular : MissionType.Bonus;
                // Needed only for its item collection. The mission itself is not advanced; its
                // completion is reported by the 1f passed along.
                var fixture = new MissionFixture();
                behaviour.OnMissionItemProgressChanged(new MissionItem(MissionFixture.Definition("M", type: type), fixture.Items), 1f);
                break;
        }
    }

    /// <summary>
    /// Must be called before the event is raised, as nothing heard earlier is replayed. The
    /// returned list goes on filling, in the order of the events.
    /// </summary>
    private static List<string> Record(MissionProgressBehaviour behaviour)
    {
        var heard = new List<string>();
        behaviour.OnProgressStepCompleted += () => heard.Add("step");
        behaviour.OnProgressStepsReset += () => heard.Add("reset");
        behaviour.OnSetProgress += p => heard.Add("set " + p);
        return heard;
    }
}
