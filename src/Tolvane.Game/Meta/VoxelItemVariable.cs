using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>A shared variable holding one landmark; its <see cref="SharedVariable{T}.Changed"/> is the landmark's change event.</summary>
public sealed class VoxelItemVariable : AssetVariable<VoxelItem>
{
}
