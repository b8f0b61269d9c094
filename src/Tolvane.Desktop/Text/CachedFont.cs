using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>A loaded font and the frame it was last asked for.</summary>
internal readonly record struct CachedFont(Font Font, long LastUse);
