namespace Tolvane.Engine;

/// <summary>Told after a physics step's solve when a trigger and another collider, one of them on its object (or its body), start to overlap.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
