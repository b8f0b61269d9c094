using Tolvane.Data;

namespace Tolvane.Meta;

/// <summary>The landmark chain, in build order.</summary>
public sealed class VoxelItemCollection : DataCollection<VoxelItem>
{
}
