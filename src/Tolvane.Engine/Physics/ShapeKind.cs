namespace Tolvane.Engine;

/// <summary>The two geometric forms the physics works with.</summary>
internal enum ShapeKind
{
    /// <summary>A point or segment swept by a radius: spheres and capsules.</summary>
    Round,

    /// <summary>An oriented box.</summary>
    Box,
}
