using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>A reward collection held as a constant or through a <see cref="RewardCollectionVariable"/>.</summary>
public sealed class RewardCollectionReference : VariableReference<RewardCollection?, RewardCollectionVariable>
{
    public RewardCollectionReference()
    {
    }

    public RewardCollectionReference(RewardCollection? constant)
        : base(constant)
    {
    }

    public RewardCollectionReference(RewardCollectionVariable variable)
        : base(variable)
    {
    }
}
