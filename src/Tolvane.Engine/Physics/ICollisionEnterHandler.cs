namespace Tolvane.Engine;

/// <summary>Told after a physics step's solve when a collider of its object (or of its body) starts touching another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
