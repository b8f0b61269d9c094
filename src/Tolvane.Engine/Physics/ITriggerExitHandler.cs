namespace Tolvane.Engine;

/// <summary>Told after a physics step's solve when a trigger and another collider, one of them on its object (or its body), stop overlapping (also when either is disabled or destroyed).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
