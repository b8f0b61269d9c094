using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>A shared variable holding a reward collection.</summary>
public sealed class RewardCollectionVariable : AssetVariable<RewardCollection>
{
}
