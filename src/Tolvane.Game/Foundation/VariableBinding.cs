using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// Names a member of a component to write: <see cref="Name"/> is "&lt;component type&gt; &lt;member&gt;", so the member
/// is its second word.
/// </summary>
public sealed class VariableBinding
{
    public required Component Target { get; init; }

    public required string Name { get; init; }
}
