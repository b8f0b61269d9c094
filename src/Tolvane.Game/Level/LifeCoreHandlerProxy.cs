/*
 * Lets a handler that is not a component on the life core's object receive its reports; while
 * Handler is null they are dropped.
 */
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Forwards a life core's reports to <see cref="Handler"/> unchanged.</summary>
public sealed class LifeCoreHandlerProxy : Component, ILifeCoreHandler
{
    public ILifeCoreHandler? Handler { get; set; }

    public void OnDeath(Transform? killer, LifeCore lifeCore) => Handler?.OnDeath(killer, lifeCore);

    public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore lifeCore) => Handler?.OnDamageTaken(damage, instigator, lifeCore);
}
