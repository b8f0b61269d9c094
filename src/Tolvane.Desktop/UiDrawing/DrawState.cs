using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>The GPU state a UI draw command needs: its texture (0 for none) and its scissor rectangle.</summary>
internal readonly record struct DrawState(uint Texture, bool IsClipped, Rectangle Clip);
