using System.Numerics;

namespace Tolvane.Engine;

/// <summary>A polyline through world points, drawn over the meshes with a width in world units.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> points = new();

    public float Width { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 point) => points[index] = point;

    /// <summary>Replaces every point, keeping the list's storage.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> newPoints)
    {
        points.Clear();
        for (var i = 0; i < newPoints.Length; i++)
        {
            points.Add(newPoints[i]);
        }
    }

    public void AddPosition(Vector3 point) => points.Add(point);

    public void ClearPositions() => points.Clear();

    protected internal override void OnEnable() => RenderScene.Of(World).Lines.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Lines, this);
}
