using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>A shared variable holding one outpost; its <see cref="SharedVariable{T}.Changed"/> is the outpost's change event.</summary>
public sealed class OutpostItemVariable : AssetVariable<OutpostItem>
{
}
