using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// A chest of the chest row. It ignores hits; when its health runs out it reports itself opened once, and shows
/// the item it holds only when the level is completed (<see cref="OpenChest"/>). It keeps its collider when open.
/// </summary>
public sealed class ChestRepresentation : Component, ILifeCoreHandler
{
    private const string RewardContainerName = "RewardContainer";

    private IChestRepresentationHandler? handler;

    /// <summary>Parent of the reward's visual; the child named "RewardContainer" when not set.</summary>
    public Transform? RewardContainer { get; set; }

    /// <summary>Fired when the chest shows its reward.</summary>
    public Hook OnChestOpened { get; } = new();

    /// <summary>Fired when the chest's health runs out.</summary>
    public Hook OnChestActivated { get; } = new();

    public bool IsOpen { get; private set; }

    public ItemAsset? Reward { get; private set; }

    public void Reinitialize(ItemAsset reward, IChestRepresentationHandler? chestHandler)
    {
        Reward = reward;
        handler = chestHandler;
        // The chest's listeners are all in place with the level: its first hit collects nothing.
        GetComponent<LifeCore>()?.CollectListeners();
    }

    public void OpenChest()
    {
        if (IsOpen)
        {
            return;
        }
        var container = RewardContainer ?? Transform;
        if (container.ChildCount > 0)
        {
            World.Destroy(container.GetChild(0).SceneObject);
        }
        if (Reward != null && Reward.Representation.Length > 0)
        {
            World.Templates.Instantiate(Reward.Representation, container);
        }
        IsOpen = true;
        OnChestOpened.Invoke();
    }

    public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore lifeCore)
    {
    }

    public void OnDeath(Transform? killer, LifeCore lifeCore)
    {
        if (IsOpen)
        {
            return;
        }
        OnChestActivated.Invoke();
        handler?.OnChestOpen(this);
    }

    protected override void Awake() => RewardContainer ??= Transform.Find(RewardContainerName);
}
