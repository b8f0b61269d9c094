namespace Tolvane.Desktop.Tests.UiDrawing;

/// <summary>Sprites known by key, each with its aspect ratio.</summary>
internal sealed class KnownSprites : ISpriteSource
{
    private readonly Dictionary<string, float> aspects = new();

    public KnownSprites Add(string key, float aspect = 1f)
    {
        aspects[key] = aspect;
        return this;
    }

    public bool TryGetAspect(string key, out float aspect) => aspects.TryGetValue(key, out aspect);
}
