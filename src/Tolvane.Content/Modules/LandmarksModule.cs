using System.Globalization;
using System.Numerics;
using Tolvane.Content.Meta;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Meta;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// The voxel landmarks: the structures read at start-up, the chain that unlocks one landmark after another, the
/// island where the current one is built with its camera, the build view reached from the merge screen's "BUILD"
/// button with its landmark list, and the autoplay's spending between levels.
/// </summary>
public sealed class LandmarksModule : IGameModule
{
    public const string CurrentUnlockIndex = "CurrentUnlockIndex";
    public const string AllLandmarksCompleted = "AllLandmarksCompleted";

    public void Register(GameContext game)
    {
        var chain = Chain(game);
        LandmarkStructures.Read(chain, game.Assets.DataDirectory);
        LandmarkThumbnails.Register(game.World, chain);
        LandmarkListScreen.RegisterTemplates(game.World);
    }

    public void Compose(GameContext game)
    {
        var world = game.World;
        var chain = Chain(game);
        var voxels = game.Currencies[Constant.CurrencyNameVoxel]
            ?? throw new AuthoringException(game.Assets.ItemsDirectory, game.Currencies.ToString(), "items", $"no currency '{Constant.CurrencyNameVoxel}' pays for landmarks");
        var selected = game.Asset<VoxelItemVariable>(StartupModule.SelectedVoxelItem);
        var all = game.Asset<BoolVariable>(AllLandmarksCompleted);
        var manager = world.CreateObject("VoxelItemManager").AddComponent(new VoxelItemManager
        {
            Items = chain,
            SelectedItem = new VoxelItemReference(selected),
            CurrentUnlockIndex = new IntReference(game.Asset<IntVariable>(CurrentUnlockIndex)),
            AllItemsCompleted = new BoolReference(all),
            Outposts = game.GameData.OutpostItemCollection,
            SelectedOutpost = new OutpostItemReference(game.Asset<OutpostItemVariable>(StartupModule.SelectedOutpostItem)),
            CurrentOutpostIndex = new IntReference(game.Asset<IntVariable>(OutpostsModule.CurrentOutpostIndex)),
        });
        var (builder, rig) = LandmarkSite.Build(world, new VoxelItemReference(selected), game.Currencies, voxels, game.Get<Camera>());
        builder.Enabled = false;
        builder.OnBuildingCompletedHook.Bind(manager.OnBuildingCompleted);

        var screen = BuildScreen.Build(world, voxels.Icon);
        screen.Hold.PointerDown += builder.OnBtnBuildPointerDown;
        screen.Hold.PointerUp += builder.OnBtnBuildPointerUp;
        screen.Hold.PointerExit += builder.OnBtnBuildPointerExit;
        var canvas = screen.View.SceneObject;
        var emitter = canvas.AddComponent(new VoxelEmitter { VoxelStructureBuilder = builder, Stream = screen.Stream, SpawnPoint = screen.BuildButton.LayoutRect });
        var presenter = canvas.AddComponent(new BuildViewPresenter
        {
            Screen = screen,
            Builder = builder,
            Chain = chain,
            Currencies = game.Currencies,
            Voxels = voxels,
            AllCompleted = new BoolReference(all),
        });
        var pulses = builder.SceneObject.AddComponent(new VoxelBuildingHapticFeedback { StructureBuilder = builder });
        pulses.OnMediumPulse.Bind(() => Punch(world, screen.BuildButton.Transform, 0.12f));
        pulses.OnLightPulse.Bind(() => Punch(world, screen.Balance.Transform, 0.2f));

        var list = LandmarkListScreen.Build(world, chain, new VoxelItemReference(selected));
        var mergeScreen = game.Get<MergeScreenObjects>();
        // In the daily button's row, right of it: the sky's right side from level 15 on is the trash cell's.
        var open = Widgets.Button(mergeScreen.Canvas.LayoutRect, "Landmarks", "BUILD", WidgetStyles.Button with { Fill = BuildScreen.BuildColor, FontSize = 42f },
            Vector2.Zero, new Vector2(248f, 424f), new Vector2(240f, 96f));

        // Missions about structures join the daily draw once the player has been shown the build view.
        var buildViewUnlocked = game.Assets.Load<BoolVariable>(MissionsModule.BuildViewUnlocked);
        if (buildViewUnlocked != null && Started(chain))
        {
            buildViewUnlocked.Value = true;
        }
        // In outpost mode the outposts report their whole progress instead.
        builder.OnBuildTickHook.Bind(() =>
        {
            if (!Global.IsOutpostMeta)
            {
                game.Signals.VoxelsPlaced.Raise(new StructureBuildSignal(builder.VoxelItem!.Key, builder.CurrentBuildProgress, builder.VoxelItem.VoxelCount));
            }
        });
        builder.OnBuildingCompletedHook.Bind(() => game.Signals.StructureCompleted.Raise(new StructureSignal(builder.VoxelItem!.Key)));

        // The merge screen's balances have a canvas of their own, which stays up during the drop.
        var balances = mergeScreen.CurrencyBar.GetComponentInParent<UiCanvas>()?.SceneObject ?? mergeScreen.CurrencyBar.SceneObject;

        void Open()
        {
            if (buildViewUnlocked != null)
            {
                buildViewUnlocked.Value = true;
            }
            builder.Enabled = true;
            builder.LoadBuilding();
            rig.Activate();
            presenter.Invalidate();
            mergeScreen.View.Group.Alpha = 0f;
            balances.SetActive(false);
            screen.View.Show();
        }

        void Close()
        {
            builder.OnBtnBuildPointerUp();
            builder.Enabled = false;
            rig.Deactivate();
            list.View.Hide(instant: true);
            screen.View.Hide(instant: true);
            mergeScreen.View.Group.Alpha = 1f;
            balances.SetActive(true);
        }

        open.Clicked += () =>
        {
            // The outposts open their own view from the same button.
            if (Global.IsOutpostMeta)
            {
                return;
            }
            if (manager.CurrentItem is { } current && !all.Value)
            {
                selected.Value = current;
            }
            Open();
        };
        screen.CloseButton.Clicked += Close;
        screen.ListButton.Clicked += () =>
        {
            builder.OnBtnBuildPointerUp();
            // The outposts open their own list from the same button.
            if (Global.IsOutpostMeta)
            {
                return;
            }
            list.View.Show();
            list.Items.Reinitialize();
        };
        list.CloseButton.Clicked += () => list.View.Hide();
        list.Items.BuildButtonClickedHook.Bind(() =>
        {
            list.View.Hide();
            Open();
        });
        builder.OnBuildingCompleteAnimationFinishHook.Bind(() =>
        {
            // When the chain has moved on, the next landmark rises in place of the finished one.
            if (screen.View.IsVisible && !ReferenceEquals(selected.Value, builder.VoxelItem))
            {
                builder.Enabled = true;
                builder.LoadBuilding();
                Punch(world, screen.Title.Transform, 0.3f);
            }
        });

        var spending = new BuildSpending(builder);
        game.Simulation.Columns.Add(new SimulationColumn("voxelsSpent", () => spending.VoxelsSpent.ToString(CultureInfo.InvariantCulture)));
        game.Simulation.Columns.Add(new SimulationColumn("landmarks", () => Completed(chain).ToString(CultureInfo.InvariantCulture)));
        game.Simulation.Moves.Add(_ =>
        {
            if (!Global.IsOutpostMeta)
            {
                SpendAll(builder, () => all.Value ? null : manager.CurrentItem, item => selected.Value = item, item => item.IsCompleted);
            }
        });
        game.Add(new LandmarkObjects(builder, manager, chain, screen, list, rig, emitter, open, spending));
    }

    /// <summary>
    /// The simple player's building between levels: every voxel the balance pays for goes into the chain's current item
    /// at once (<paramref name="next"/>, null once the chain is done), moving on to the next whenever one is finished.
    /// </summary>
    public static void SpendAll<T>(VoxelStructureBuilder builder, Func<T?> next, Action<T> select, Func<T, bool> completed)
        where T : class
    {
        while (next() is { } current)
        {
            select(current);
            builder.Enabled = true;
            builder.LoadBuilding();
            builder.BuildAtOnce();
            if (!completed(current))
            {
                break;
            }
        }
        builder.Enabled = false;
    }

    private static bool Started(VoxelItemCollection chain)
    {
        foreach (var landmark in chain)
        {
            if (landmark.IsStarted)
            {
                return true;
            }
        }
        return false;
    }

    private static int Completed(VoxelItemCollection chain)
    {
        var done = 0;
        foreach (var landmark in chain)
        {
            done += landmark.IsCompleted ? 1 : 0;
        }
        return done;
    }

    private static void Punch(World world, Transform target, float amount)
    {
        world.Tweens.Complete(target);
        world.Tweens.PunchScale(target, new Vector3(amount), 0.2f);
    }

    private static VoxelItemCollection Chain(GameContext game) =>
        game.GameData.VoxelItemCollection ?? throw new AuthoringException(game.Assets.ItemsDirectory, "GameData 'GameData'", "voxelItemCollection", "no landmark chain is set");
}
