namespace Tolvane.Engine;

/// <summary>The built-in mesh shapes; <see cref="Custom"/> for meshes built from data.</summary>
public enum PrimitiveKind
{
    Custom,
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
}
