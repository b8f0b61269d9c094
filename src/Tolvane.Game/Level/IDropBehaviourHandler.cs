namespace Tolvane.Level;

/// <summary>Listener of a falling tool on the tool's own object.</summary>
public interface IDropBehaviourHandler
{
    void OnDestroyed(ItemDropBehaviour dropBehaviour);

    void OnDealtDamage(LifeCore other);
}
