using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Listener of a <see cref="LifeCore"/> on the same object.</summary>
public interface ILifeCoreHandler
{
    void OnDeath(Transform? killer, LifeCore lifeCore);

    void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore lifeCore);
}
