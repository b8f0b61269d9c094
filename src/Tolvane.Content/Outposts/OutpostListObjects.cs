using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>The outpost list's parts.</summary>
public sealed record OutpostListObjects(View View, OutpostItemsView Items, ScrollList List, UiButton CloseButton);
