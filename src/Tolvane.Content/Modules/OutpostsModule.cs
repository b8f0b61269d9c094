/*
 * Runs the outpost chain inside the build view the landmarks module made, so the landmark objects
 * and the merge screen must be in the context before composing. Registering reads the building
 * structures and templates; composing then gives the landmarks' builder its outpost references and
 * hooks and adds paging, a list and a layer switch to the shared screen. The local functions and
 * button handlers work on the same few variables: the selected outpost, the index of the one being
 * built and the layer switch. Handlers shared with the landmarks test the layer or the camera rig
 * first, so they leave the landmark view alone.
 */
using System.Globalization;
using System.Numerics;
using Tolvane.Content.Meta;
using Tolvane.Content.Outposts;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Meta;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// The outposts, the other meta layer: the buildings' structures read at start-up, the outpost scenes, the container
/// they are shown in with its camera, and the outpost view, which is the build view of the landmarks with paging
/// buttons on either side and its "LIST" button opening the outpost list. The view's switch button chooses the layer
/// (the persisted "UseOutpostMeta"); the merge screen's "BUILD" button opens the view of the layer in use. The
/// autoplay builds outposts while the switch is on.
/// </summary>
public sealed class OutpostsModule : IGameModule
{
    public const string CurrentOutpostIndex = "CurrentOutpostIndex";
    public const string OutpostBuildingId = "OutpostBuildingId";
    /// <summary>
    /// The missions module looks this variable up by the same text written out, so a rename has to
    /// reach both places.
    /// </summary>
    public const string UseOutpostMeta = "UseOutpostMeta";
    /// <summary>
    /// The switch button's caption names the layer a press leads to, not the one on display: it
    /// reads "OUTPOSTS" while landmarks are shown.
    /// </summary>
    public const string ShowOutposts = "OUTPOSTS";
    public const string ShowLandmarks = "LANDMARKS";
    public const string AllOutpostsBuilt = "Every outpost is built!";
    public const string OutpostFinished = "Finished";
    public const string OutpostLockedCaption = "LOCKED";
    public const string OutpostLocked = "Finish the outposts before it to build here";

    public void Register(GameContext game)
    {
        var chain = Chain(game);
        // The buildings of all outposts are gathered into one list so that a single call loads
        // their structures.
        var buildings = new List<VoxelItem>();
        foreach (var outpost in chain)
        {
            buildings.AddRange(outpost.Buildings);
        }
        LandmarkStructures.Load(buildings, game.Assets.DataDirectory);
        OutpostTemplates.Register(game.World, chain, game.Assets.ItemsDirectory);
        OutpostListScreen.RegisterTemplates(game.World);
    }

    public void Compose(GameContext game)
    {
        var world = game.World;
        var chain = Chain(game);
        var landmarks = game.Get<LandmarkObjects>();
        var builder = landmarks.Builder;
        var manager = landmarks.Manager;
        var useOutposts = game.Asset<BoolVariable>(UseOutpostMeta);
        var selected = game.Asset<OutpostItemVariable>(StartupModule.SelectedOutpostItem);
        var index = game.Asset<IntVariable>(CurrentOutpostIndex);
        // The builder and the list controller below refer to the same variable, so a selection
        // made through one is seen by the other.
        builder.OutpostItemReference = new OutpostItemReference(selected);
        builder.OutpostBuildingId = new IntReference(game.Asset<IntVariable>(OutpostBuildingId));
        builder.OnOutpostCompletedHook.Bind(manager.OnOutpostCompleted);
        // A build tick counts towards the outpost as a whole: its placed voxels of all its buildings.
        builder.OnBuildTickHook.Bind(() =>
        {
            if (Global.IsOutpostMeta && selected.Value is { } outpost)
            {
                game.Signals.VoxelsPlaced.Raise(new StructureBuildSignal(outpost.Key, outpost.CurrentProgress, outpost.TotalVoxelCount));
            }
        });
        // With nothing selected the signal still goes out, carrying an empty key.
        builder.OnOutpostCompletedHook.Bind(() => game.Signals.StructureCompleted.Raise(new StructureSignal(selected.Value?.Key ?? "")));

        var (container, rig) = OutpostSite.Build(world, builder.FocusPoint!, game.Get<Camera>());
        var screen = landmarks.Screen;
        // The paging buttons sit on the canvas shared with the landmarks, which is why ShowLayer
        // has to hide them whenever that layer is in use.
        var root = screen.View.SceneObject.GetComponent<UiCanvas>()!.LayoutRect;
        var paging = WidgetStyles.Button with { Fill = Palette.Shop, FontSize = 64f };
        var previous = Widgets.Button(root, "PreviousOutpost", "<", paging, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 160f));
        var next = Widgets.Button(root, "NextOutpost", ">", paging, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(110f, 160f));
        var footer = screen.ListButton.LayoutRect.ParentRect!;
        var toggle = Widgets.Button(footer, "MetaSwitch", ShowOutposts, WidgetStyles.Button with { Fill = Palette.Banner, FontSize = 34f },
            new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(230f, 170f));

        var viewObject = world.CreateObject("OutpostView");
        // Stays inactive until Open turns it on, and Close turns it off again, so the list
        // controller is active only while outposts are on display.
        viewObject.SetActive(false);
        var list = viewObject.AddComponent(new OutpostListController
        {
            ObjBtnNext = next.SceneObject,
            ObjBtnPrevious = previous.SceneObject,
            OutpostUnlockedId = new IntReference(index),
            OutpostItemReference = new OutpostItemReference(selected),
            ProgressingOutpostUI = { screen.BuildButton.SceneObject },
        });
        builder.OnOutpostCompletedHook.Bind(list.OnOutpostCompleted);
        // If the view was closed or the layer switched before the animation ended, nothing is
        // loaded here; Open loads the building the next time the view is shown.
        builder.OnOutpostCompleteAnimationFinishHook.Bind(() =>
        {
            // The chain has moved on: the next outpost stands in the finished one's place.
            if (screen.View.IsVisible && Global.IsOutpostMeta)
            {
                builder.Enabled = true;
                list.LoadOutpost(ShowOutpostMode.FromMainMenu);
                list.UpdateUI();
            }
        });

        var presenter = screen.View.SceneObject.GetComponent<BuildViewPresenter>()!;
        // The building's position is counted from one: the third of five buildings with 120 of 400
        // voxels placed gives the outpost's name followed by "3/5  ·  120 / 400 voxels". The
        // result is null in landmark mode or with no outpost selected.
        presenter.ProgressText = (building, placed) => Global.IsOutpostMeta && selected.Value is { } outpost
            ? string.Create(CultureInfo.InvariantCulture,
                $"{outpost.PrettyName} {outpost.Buildings.IndexOf(building) + 1}/{outpost.Buildings.Count}  ·  {placed} / {building.VoxelCount} voxels")
            : null;
        presenter.ChainCompletedText = () => Global.IsOutpostMeta ? AllOutpostsBuilt : null;

        // An outpost paged to shows its own name; back on the one being built, the presenter writes its texts again.
        void ShowPage()
        {
            // Pages are compared with the index of the outpost being built. With index 3, page 2
            // is finished and shows a full bar, page 4 is locked and has no bar, and page 3 goes
            // back to the presenter.
            if (list.CurrentId == index.Value || list.CurrentOutpost is not { } shown)
            {
                screen.Bar.SceneObject.SetActive(true);
                presenter.Invalidate();
                return;
            }
            screen.Title.Text = shown.PrettyName.ToUpperInvariant();
            var finished = list.CurrentId < index.Value;
            // A locked outpost reads as the list's locked rows do: a caption, no bar.
            screen.Progress.Text = finished ? OutpostFinished : OutpostLockedCaption;
            screen.Status.Text = finished ? OutpostFinished : OutpostLocked;
            screen.Bar.Value = 1f;
            screen.Bar.SceneObject.SetActive(finished);
        }

        var rows = OutpostListScreen.Build(world, chain);
        rows.CloseButton.Clicked += () => rows.View.Hide();
        rows.Items.BuildButtonClickedHook.Bind(() =>
        {
            rows.View.Hide();
            // An outpost's position in the chain is its page number, so the chain's order must
            // agree with the index of the outpost being built.
            list.PageTo(chain.Items.IndexOf(rows.Items.CurrentItem.Value!));
            ShowPage();
        });

        var mergeScreen = game.Get<MergeScreenObjects>();
        // Hides the whole canvas around the currency bar, or just the bar when no canvas stands
        // above it.
        var balances = mergeScreen.CurrencyBar.GetComponentInParent<UiCanvas>()?.SceneObject ?? mergeScreen.CurrencyBar.SceneObject;

        void ShowLayer()
        {
            var outposts = Global.IsOutpostMeta;
            previous.SceneObject.SetActive(outposts);
            next.SceneObject.SetActive(outposts);
            toggle.GetComponentInChildren<UiText>()!.Text = outposts ? ShowLandmarks : ShowOutposts;
        }

        // Loads the building and switches the camera before the view appears. The merge screen is
        // only made transparent, while the balances are deactivated.
        void Open()
        {
            builder.Enabled = true;
            builder.LoadBuilding();
            rig.Activate();
            presenter.Invalidate();
            mergeScreen.View.Group.Alpha = 0f;
            balances.SetActive(false);
            screen.View.Show();
            viewObject.SetActive(true);
            ShowLayer();
        }

        void Close()
        {
            rows.View.Hide(instant: true);
            list.OnHideViewStart();
            // A locked page hides the bar, and the landmarks use the same one, so it must be
            // switched on again before the view is left.
            screen.Bar.SceneObject.SetActive(true);
            viewObject.SetActive(false);
            rig.Deactivate();
        }

        landmarks.OpenButton.Clicked += () =>
        {
            if (Global.IsOutpostMeta)
            {
                Open();
            }
            else
            {
                // In landmark mode only the paging buttons and the switch caption are brought up
                // to date.
                ShowLayer();
            }
        };
        screen.CloseButton.Clicked += () =>
        {
            // An active rig means the outposts were opened, so closing the landmark view skips the
            // outpost clean-up.
            if (rig.IsActive)
            {
                Close();
            }
        };
        // The landmarks' own list stays shut in outpost mode: the button opens this one, at the outpost on display.
        screen.ListButton.Clicked += () =>
        {
            if (Global.IsOutpostMeta)
            {
                // The list is pointed at the displayed outpost before its rows are set up again.
                rows.Items.CurrentItem.Value = list.CurrentOutpost;
                rows.View.Show();
                rows.Items.Reinitialize();
            }
        };
        next.Clicked += () =>
        {
            list.OnBtnNextClick();
            ShowPage();
        };
        previous.Clicked += () =>
        {
            list.OnBtnPreviousClick();
            ShowPage();
        };
        toggle.Clicked += () =>
        {
            // The order matters. Any held build press ends first, and the outposts close while
            // their layer is still the chosen one. Only then does the value flip and the chain
            // start, and pressing close and open brings the view back in the new layer. The close
            // handler above finds the rig inactive by then and does not clean up a second time.
            builder.OnBtnBuildPointerUp();
            if (rig.IsActive)
            {
                Close();
            }
            useOutposts.Value = !useOutposts.Value;
            manager.StartChain();
            screen.CloseButton.Press();
            landmarks.OpenButton.Press();
        };

        game.Simulation.Columns.Add(new SimulationColumn("outposts", () => Completed(chain).ToString(CultureInfo.InvariantCulture)));
        game.Simulation.Moves.Add(_ =>
        {
            if (Global.IsOutpostMeta)
            {
                // Once all items are completed the autoplay is handed null instead of an outpost;
                // otherwise it writes the outpost it works on into the shared selection.
                LandmarksModule.SpendAll(builder, () => manager.AllItemsCompleted.Value ? null : manager.CurrentOutpost, outpost => selected.Value = outpost, outpost => outpost.IsCompleted);
            }
        });
        game.Add(new OutpostObjects(chain, container, list, rows, rig, next, previous, toggle, useOutposts));
    }

    /// <summary>
    /// Counted afresh for each simulation row, so there is no running total to keep in step.
    /// </summary>
    private static int Completed(OutpostItemCollection chain)
    {
        var done = 0;
        foreach (var outpost in chain)
        {
            done += outpost.IsCompleted ? 1 : 0;
        }
        return done;
    }

    /// <summary>
    /// Both registering and composing go through this check, so game data without an outpost chain
    /// stops start-up with the field's name before any structure is read.
    /// </summary>
    private static OutpostItemCollection Chain(GameContext game) =>
        game.GameData.OutpostItemCollection ?? throw new AuthoringException(game.Assets.ItemsDirectory, "GameData 'GameData'", "outpostItemCollection", "no outpost chain is set");
}
