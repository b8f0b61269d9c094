using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.LevelEnd;

/// <summary>The failed screen: a view (hidden until the flow graph shows it) whose retry button sends <see cref="RetryEvent"/>.</summary>
public static class LevelFailedScreen
{
    /// <summary>The flow-graph event sent when the player tries the level again.</summary>
    public const string RetryEvent = "LevelRetry";

    public static (View View, UiButton Retry) Build(World world)
    {
        var canvas = UiCanvas.Create(world, "LevelFailedScreen", 100);
        var view = canvas.SceneObject.AddComponent<View>();
        var root = canvas.LayoutRect;
        // Dims the mine that beat the player without hiding it.
        var backdrop = root.CreateChild<UiImage>("Backdrop");
        backdrop.LayoutRect.Stretch();
        backdrop.Color = Palette.DimLight;
        var panel = Widgets.Panel(root, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 700f)).LayoutRect;
        Widgets.Text(panel, "Title", "LEVEL FAILED", WidgetStyles.Text with { FontSize = 80f }, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(840f, 120f));
        Widgets.Text(panel, "Text", "Merge stronger tools and try again!", WidgetStyles.OverlayText with { FontSize = 44f }, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(840f, 120f));
        var retry = Widgets.Button(panel, "Retry", "Retry", WidgetStyles.OverlayButton, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(520f, 150f));
        retry.Clicked += () => world.Flow.SendEvent(RetryEvent);
        view.Hide(instant: true);
        return (view, retry);
    }
}
