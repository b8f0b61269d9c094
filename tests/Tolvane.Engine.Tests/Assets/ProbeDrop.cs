using System.Numerics;

namespace Tolvane.Engine.Tests.Assets;

/// <summary>A nested plain object with a field, a list and a struct.</summary>
public sealed class ProbeDrop
{
    public float Damage;

    public List<double> Weights { get; set; } = new();

    public Vector3 Offset;
}
