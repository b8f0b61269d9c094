using Tolvane.Data;

namespace Tolvane.Meta;

/// <summary>The outpost chain, in build order.</summary>
public sealed class OutpostItemCollection : DataCollection<OutpostItem>
{
}
