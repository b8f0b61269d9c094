using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The booster of one tool's visual. A time-based booster ages with game time; an expired booster leaves a tool on
/// the board, while a falling tool keeps it until it breaks.
/// </summary>
public sealed class ItemBoosts : Component, IDropBehaviourHandler
{
    private ItemCore? itemCore;

    public ItemBoosterBase? CurrentBooster { get; private set; }

    private ItemCore Core => itemCore ??= GetComponent<ItemCore>() ?? throw new InvalidOperationException($"{SceneObject.Name} has boosts but is no item");

    public void ApplyBooster(BoostData record)
    {
        CurrentBooster?.Expired();
        CurrentBooster = new ItemBoosterBase(record, Core);
    }

    public void OnDealtDamage(LifeCore other) => CurrentBooster?.DamageDealt(other);

    public void OnDestroyed(ItemDropBehaviour dropBehaviour) => CurrentBooster?.OwnerDestroyed();

    protected override void Update()
    {
        var booster = CurrentBooster;
        if (booster == null)
        {
            return;
        }
        if (booster.ExpireMode == ExpireMode.TimeBased)
        {
            booster.Tick();
        }
        if (booster.IsExpired && !Core.IsDropped)
        {
            booster.Expired();
            CurrentBooster = null;
        }
    }
}
