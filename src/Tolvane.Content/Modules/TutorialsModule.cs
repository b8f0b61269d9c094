using System.Numerics;
using Tolvane.Board;
using Tolvane.Content.Tutorials;
using Tolvane.Engine;
using Tolvane.Tutorials;

namespace Tolvane.Content;

/// <summary>
/// The tutorials and the board actions around the merge phase. A booster now and then as a drop starts; from the
/// merge phase, the merge tutorial when the board first holds a pair of tier-1 tools and the gift tutorial when
/// it first holds a single gift, each back to the merge phase once its move is made; and, from the merge phase or a
/// tutorial, merging every pair, buying every tool the coins pay for and opening every gift, each on its own event and
/// back to the merge phase when done. The merge screen offers merging every pair once the board holds several pairs.
/// </summary>
public sealed class TutorialsModule : IGameModule
{
    public const string MergeTutorialState = "MergeTutorial";
    public const string OpenGiftTutorialState = "OpenGiftTutorial";
    public const string AutoMergeState = "AutoMergeEverything";
    public const string BuyAllState = "BuyAllTools";
    public const string OpenAllGiftsState = "OpenAllGifts";

    /// <summary>Template of the tutorials' pointing hand.</summary>
    public const string PointerTemplate = PointerArt.TemplateName;

    public const string MergeAllEvent = "MergeAll";
    public const string BuyAllEvent = "BuyAll";
    public const string OpenAllGiftsEvent = "OpenAllGifts";

    /// <summary>The states in which the player works on the board.</summary>
    public static readonly IReadOnlyList<string> PlayStates = [GameFlow.MergeState, MergeTutorialState, OpenGiftTutorialState];

    /// <summary>Counts every tutorial as started as often as it may be, so that none starts again on this save.</summary>
    public static void MarkSeen(RecordStore records)
    {
        records.SetInt(TestMergeTutorial.TimesTriggeredKey, TestMergeTutorial.MaxTimes);
        records.SetInt(TestOpenGiftTutorial.TimesTriggeredKey, TestOpenGiftTutorial.MaxTimes);
    }

    public void Register(GameContext game) => game.World.Templates.Register(PointerTemplate, PointerArt.Create);

    public void Compose(GameContext game)
    {
        var screen = game.Get<MergeScreenObjects>();
        var holder = screen.Canvas.LayoutRect.CreateChild("MergeAll");
        holder.Stretch();
        // In the bottom bar, above the drop button.
        var button = Widgets.Button(holder, "MergeAllButton", "MERGE ALL", WidgetStyles.Button with { Fill = Palette.Buy, FontSize = 40f },
            new Vector2(1f, 1f), new Vector2(-40f, -310f), new Vector2(270f, 80f));
        button.Clicked += () => game.World.Flow.SendEvent(MergeAllEvent);
        button.SceneObject.SetActive(false);
        game.Add(holder.SceneObject.AddComponent(new MergeAllButton { Grid = game.Get<MergeGrid>(), Button = button, PlayStates = PlayStates }));
    }

    public void ComposeFlow(GameContext game, FlowComposer flow)
    {
        // The booster lands as the drop starts, on the strongest tool the player kept, so no merge loses it.
        flow.Prepend(GameFlow.DropState, new ApplyRandomBooster())
            .State(MergeTutorialState, new MergeTutorial { PointerTemplate = PointerTemplate })
            .State(OpenGiftTutorialState, new OpenGiftTutorial { PointerTemplate = PointerTemplate })
            .When(GameFlow.MergeState, MergeTutorialState, new TestMergeTutorial())
            .When(GameFlow.MergeState, OpenGiftTutorialState, new TestOpenGiftTutorial())
            .State(AutoMergeState, new AutoMergeEverything())
            .State(BuyAllState, new BuyAllTools { Purchase = game.Get<LevelCycleTasks>().Gameplay, View = game.Find<MergeScreenObjects>()?.GameView })
            .State(OpenAllGiftsState, new OpenAllGifts());
        foreach (var play in PlayStates)
        {
            flow.OnEvent(play, AutoMergeState, MergeAllEvent)
                .OnEvent(play, BuyAllState, BuyAllEvent)
                .OnEvent(play, OpenAllGiftsState, OpenAllGiftsEvent);
        }
        foreach (var state in (string[])[MergeTutorialState, OpenGiftTutorialState, AutoMergeState, BuyAllState, OpenAllGiftsState])
        {
            flow.OnFinished(state, GameFlow.MergeState);
        }
        flow.OnEvent(MergeTutorialState, GameFlow.DropState, GameFlow.DropPressedEvent)
            .OnEvent(OpenGiftTutorialState, GameFlow.DropState, GameFlow.DropPressedEvent);
    }
}
