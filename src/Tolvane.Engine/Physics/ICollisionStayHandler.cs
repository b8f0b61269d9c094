namespace Tolvane.Engine;

/// <summary>Told after a physics step's solve when a collider of its object (or of its body) keeps touching another.</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
