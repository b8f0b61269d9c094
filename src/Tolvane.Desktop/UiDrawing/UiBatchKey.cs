using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// What decides whether two draw commands can share a draw call: the <see cref="State"/> they need (texture and
/// scissor, as a small number), and the window <see cref="Area"/> they may touch.
/// </summary>
internal readonly record struct UiBatchKey(int State, Rectangle Area);
