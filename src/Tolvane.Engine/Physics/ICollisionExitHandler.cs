namespace Tolvane.Engine;

/// <summary>Told after a physics step's solve when a collider of its object (or of its body) stops touching another (also when either is disabled or destroyed).</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
