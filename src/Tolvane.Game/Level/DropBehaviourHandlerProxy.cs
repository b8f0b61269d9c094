using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Forwards a falling tool's reports to <see cref="Handler"/> (the drop phase) unchanged.</summary>
public sealed class DropBehaviourHandlerProxy : Component, IDropBehaviourHandler
{
    public IDropBehaviourHandler? Handler { get; set; }

    public void OnDestroyed(ItemDropBehaviour dropBehaviour) => Handler?.OnDestroyed(dropBehaviour);

    public void OnDealtDamage(LifeCore other) => Handler?.OnDealtDamage(other);
}
