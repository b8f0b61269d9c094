using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>The landmark list's parts.</summary>
public sealed record LandmarkListObjects(View View, VoxelItemsView Items, ScrollList List, UiButton CloseButton);
