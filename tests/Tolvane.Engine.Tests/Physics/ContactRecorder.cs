/*
 * Turns the collision and trigger callbacks of a scene object into text lines in one shared list,
 * so the list order is the order of the calls. The two enter handlers log first and then run an
 * optional hook, which lets a test act from inside the callback with the entry already recorded.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

/// <summary>Writes down every collision and trigger notification its object receives.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Calls { get; } = new();

    public List<Collision> Entered { get; } = new();

    public Action<Collider>? OnTriggerEntered { get; set; }

    public Action<Collision>? OnCollisionEntered { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"{Name}: enter {collision.SceneObject.Name}");
        Entered.Add(collision);
        OnCollisionEntered?.Invoke(collision);
    }

    public void OnCollisionStay(Collision collision) => Calls.Add($"{Name}: stay {collision.SceneObject.Name}");

    public void OnCollisionExit(Collision collision) => Calls.Add($"{Name}: exit {collision.SceneObject.Name}");

    public void OnTriggerEnter(Collider other)
    {
        Calls.Add($"{Name}: trigger enter {other.Name}");
        OnTriggerEntered?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Calls.Add($"{Name}: trigger exit {other.Name}");

    /// <summary>
    /// Compares the whole line, so the caller must spell both names, as in "ball: enter box".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
