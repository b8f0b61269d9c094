using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The look of a boosted falling tool: an outline whose colour ping-pongs through a gradient, and a trail that follows it.</summary>
public sealed class BoostEffect : Component
{
    // A tool's model is a few parts: room for their renderers is made with the outline.
    private const int ExpectedTargets = 4;

    private BoostEffectSettings? settings;
    private OutlineHighlight? readiedHighlight;
    private OutlineHighlight? highlightEffect;
    private SceneObject? trailInstance;
    private float elapsedTime;

    public bool Initialized { get; private set; }

    public OutlineHighlight? Highlight => highlightEffect;

    public void Initialize(BoostEffectSettings effectSettings)
    {
        settings = effectSettings;
        var highlight = readiedHighlight ?? new OutlineHighlight();
        readiedHighlight = null;
        highlight.Color = effectSettings.HighlightColor;
        highlight.Width = effectSettings.HighlightWidth;
        highlightEffect = SceneObject.AddComponent(highlight);
        highlightEffect.AddTargets(SceneObject);
        highlightEffect.IsOn = true;
        if (effectSettings.TrailPool.Length > 0)
        {
            trailInstance = World.Templates.Pool(effectSettings.TrailPool).Take(Transform.Position);
        }
        Initialized = true;
    }

    /// <summary>Makes the outline that <see cref="Initialize"/> adds, with room for its targets, before this is attached.</summary>
    public void ReadyParts()
    {
        readiedHighlight ??= new OutlineHighlight();
        readiedHighlight.ReserveTargets(ExpectedTargets);
    }

    protected override void Update()
    {
        if (!Initialized || settings == null)
        {
            return;
        }
        elapsedTime += World.Time.DeltaTime;
        var t = elapsedTime * settings.Speed % 2f;
        highlightEffect!.Color = settings.Evaluate(t <= 1f ? t : 2f - t);
        if (trailInstance != null)
        {
            trailInstance.Transform.Position = Transform.Position;
        }
    }

    protected override void OnDisable()
    {
        if (trailInstance != null && settings != null)
        {
            World.Templates.Pool(settings.TrailPool).Return(trailInstance);
            trailInstance = null;
        }
    }
}
