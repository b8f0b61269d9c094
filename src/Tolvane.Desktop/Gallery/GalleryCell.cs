using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>One template of the gallery: its name, the frame of its cell, its icon and its name label.</summary>
internal sealed record GalleryCell(string Name, UiImage Frame, UiImage Icon, UiText Label);
