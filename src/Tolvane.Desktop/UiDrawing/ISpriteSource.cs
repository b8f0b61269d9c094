namespace Tolvane.Desktop;

/// <summary>Sprites the UI can name by key.</summary>
internal interface ISpriteSource
{
    /// <summary>Whether <paramref name="key"/> names a sprite, and its width over its height.</summary>
    bool TryGetAspect(string key, out float aspect);
}
