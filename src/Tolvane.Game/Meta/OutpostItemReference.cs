using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>An outpost held as a constant or through an <see cref="OutpostItemVariable"/>.</summary>
public sealed class OutpostItemReference : AssetReference<OutpostItem>
{
    public OutpostItemReference()
    {
    }

    public OutpostItemReference(OutpostItem? constant)
        : base(constant)
    {
    }

    public OutpostItemReference(OutpostItemVariable variable)
        : base(variable)
    {
    }
}
