using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Templates;

/// <summary>Remembers where its object was each time it was enabled.</summary>
public sealed class PoseRecorder : Component
{
    public List<Vector3> EnabledAt { get; } = new();

    public int Disables { get; private set; }

    protected internal override void OnEnable() => EnabledAt.Add(Transform.Position);

    protected internal override void OnDisable() => Disables++;
}
