using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// A rectangular grid of points in a plane of the world, numbered row by row (index = row × width + column) from the
/// negative end of both axes, and centred on its origin. Keeps a list of which object occupies which point.
/// </summary>
public sealed class Grid2D
{
    public enum Axes
    {
        XY = 0,
        XZ = 1,
        ZY = 2,
    }

    public enum Grid2DDirection
    {
        PositiveWidth = 0,
        NegativeWidth = 1,
        PositiveLength = 2,
        NegativeLength = 3,
    }

    private readonly List<OccupiedPointData> _occupiedGridPoints = new();
    private readonly Axes gridAxes;
    private readonly float scaleWidth;
    private readonly float scaleLength;
    private readonly Quaternion rotation;
    private readonly Matrix4x4 localToWorld;
    private readonly Matrix4x4 worldToLocal;
    private int gridPointWidth;
    private int gridPointLength;
    private Vector3 gridPointScale;
    private Vector3 bottomLeftCoordinate;
    private Vector3[] gridPoints = Array.Empty<Vector3>();

    /// <summary>Places the grid (an all-zero rotation counts as the identity) and computes its points.</summary>
    public Grid2D(Vector3 originPositionOfGrid, Quaternion rotationOfGrid, Axes axes, int width, int length, float scaleWidth, float scaleLength)
    {
        if (rotationOfGrid.X == 0 && rotationOfGrid.Y == 0 && rotationOfGrid.Z == 0 && rotationOfGrid.W == 0)
        {
            rotationOfGrid = Quaternion.Identity;
        }
        rotation = rotationOfGrid;
        localToWorld = Matrix4x4.CreateFromQuaternion(rotationOfGrid) * Matrix4x4.CreateTranslation(originPositionOfGrid);
        Matrix4x4.Invert(localToWorld, out worldToLocal);
        gridAxes = axes;
        gridPointWidth = width;
        gridPointLength = length;
        this.scaleWidth = scaleWidth;
        this.scaleLength = scaleLength;
        CalculateGrid();
    }

    public Axes GridAxes => gridAxes;

    /// <summary>Number of columns.</summary>
    public int GridPointWidth => gridPointWidth;

    /// <summary>Number of rows.</summary>
    public int GridPointLength => gridPointLength;

    public float ScaleWidth => scaleWidth;

    public float ScaleLength => scaleLength;

    /// <summary>The spacing as a vector: width and length components the spacings, depth component 1.</summary>
    public Vector3 GridPointScale => gridPointScale;

    /// <summary>Every point in grid-local coordinates, by index.</summary>
    public Vector3[] GridPoints => gridPoints;

    public Matrix4x4 LocalToWorld => localToWorld;

    public Matrix4x4 WorldToLocal => worldToLocal;

    /// <summary>Grid-local corner of the whole grid area at the negative end of both axes.</summary>
    public Vector3 BottomLeftCoordinate => bottomLeftCoordinate;

    /// <summary>The occupancy records in the order they were made.</summary>
    public IReadOnlyList<OccupiedPointData> OccupiedGridPoints => _occupiedGridPoints;

    public void CalculateGrid()
    {
        gridPointWidth = Math.Abs(gridPointWidth);
        gridPointLength = Math.Abs(gridPointLength);
        gridPointScale = Compose(scaleWidth, scaleLength, 1f);
        gridPoints = new Vector3[gridPointWidth * gridPointLength];
        if (gridPoints.Length == 0)
        {
            return;
        }
        var firstWidth = -(gridPointWidth - 1) / 2f * scaleWidth;
        var firstLength = -(gridPointLength - 1) / 2f * scaleLength;
        bottomLeftCoordinate = Compose(-gridPointWidth / 2f * scaleWidth, -gridPointLength / 2f * scaleLength, 0f);
        for (var row = 0; row < gridPointLength; row++)
        {
            for (var column = 0; column < gridPointWidth; column++)
            {
                gridPoints[row * gridPointWidth + column] = Compose(firstWidth + column * scaleWidth, firstLength + row * scaleLength, 0f);
            }
        }
    }

    /// <summary>The world position of point <paramref name="index"/>; an index outside the grid throws.</summary>
    public Vector3 GetWorldPointFromIndex(int index) => Vector3.Transform(gridPoints[index], localToWorld);

    /// <summary>The index of the cell holding <paramref name="point"/>, clamped to the grid; -1 on a grid without points.</summary>
    public int GetClosestIndex(Vector3 point)
    {
        if (gridPoints.Length == 0)
        {
            return -1;
        }
        var corner = Vector3.Transform(bottomLeftCoordinate, localToWorld);
        var cellSpace = Matrix4x4.CreateScale(gridPointScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(corner);
        if (!Matrix4x4.Invert(cellSpace, out var toCell))
        {
            return -1;
        }
        var cell = Vector3.Transform(point, toCell);
        var column = (int)MathF.Floor(Math.Clamp(WidthOf(cell), 0f, gridPointWidth - 1));
        var row = (int)MathF.Floor(Math.Clamp(LengthOf(cell), 0f, gridPointLength - 1));
        if (column >= gridPointWidth || row >= gridPointLength)
        {
            return -1;
        }
        var index = column + gridPointWidth * row;
        return index >= 0 && index < gridPoints.Length ? index : -1;
    }

    /// <summary>The neighbour of <paramref name="currentIndex"/> in <paramref name="direction"/>, or -1 at the edge.</summary>
    public int GetAdjacentIndex(int currentIndex, Grid2DDirection direction)
    {
        var w = gridPointWidth;
        return direction switch
        {
            Grid2DDirection.PositiveWidth => (currentIndex + 1) % w == 0 ? -1 : currentIndex + 1,
            Grid2DDirection.NegativeWidth => currentIndex % w == 0 ? -1 : currentIndex - 1,
            Grid2DDirection.PositiveLength => currentIndex >= w * (gridPointLength - 1) ? -1 : currentIndex + w,
            Grid2DDirection.NegativeLength => currentIndex < w ? -1 : currentIndex - w,
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Unknown grid direction"),
        };
    }

    /// <summary>The neighbour in a world direction; a direction along the grid's depth axis logs and gives -1.</summary>
    public int GetAdjacentIndex(int currentIndex, Direction direction)
    {
        Grid2DDirection? mapped = (gridAxes, direction) switch
        {
            (Axes.XY or Axes.XZ, Direction.PositiveX) => Grid2DDirection.PositiveWidth,
            (Axes.XY or Axes.XZ, Direction.NegativeX) => Grid2DDirection.NegativeWidth,
            (Axes.XY or Axes.ZY, Direction.PositiveY) => Grid2DDirection.PositiveLength,
            (Axes.XY or Axes.ZY, Direction.NegativeY) => Grid2DDirection.NegativeLength,
            (Axes.XZ, Direction.PositiveZ) => Grid2DDirection.PositiveLength,
            (Axes.XZ, Direction.NegativeZ) => Grid2DDirection.NegativeLength,
            (Axes.ZY, Direction.PositiveZ) => Grid2DDirection.PositiveWidth,
            (Axes.ZY, Direction.NegativeZ) => Grid2DDirection.NegativeWidth,
            _ => null,
        };
        if (mapped is null)
        {
            World.CurrentOrNull?.Log.Warning("Invalid direction, grid is generated in the " + gridAxes + "axes");
            return -1;
        }
        return GetAdjacentIndex(currentIndex, mapped.Value);
    }

    /// <summary>Records that <paramref name="reference"/> occupies <paramref name="currentIndex"/>, replacing its earlier record.</summary>
    public void SetPointOccupied(object reference, int currentIndex)
    {
        for (var i = 0; i < _occupiedGridPoints.Count; i++)
        {
            if (ReferenceEquals(_occupiedGridPoints[i].Occupier, reference))
            {
                _occupiedGridPoints.RemoveAt(i);
                break;
            }
        }
        _occupiedGridPoints.Add(new OccupiedPointData(reference, currentIndex));
    }

    /// <summary>The earliest record for <paramref name="indexOfPoint"/>; throws when the grid's points are inconsistent.</summary>
    public bool IsPointOccupied(int indexOfPoint, out OccupiedPointData occupiedPointData)
    {
        if (gridPointWidth == 0 || gridPointLength == 0 || gridPoints.Length != gridPointWidth * gridPointLength)
        {
            throw new ArgumentException("The grid has no points or its points do not match its size");
        }
        for (var i = 0; i < _occupiedGridPoints.Count; i++)
        {
            if (_occupiedGridPoints[i].OccupiedPointIndex == indexOfPoint)
            {
                occupiedPointData = _occupiedGridPoints[i];
                return true;
            }
        }
        occupiedPointData = default;
        return false;
    }

    private Vector3 Compose(float width, float length, float depth) => gridAxes switch
    {
        Axes.XZ => new Vector3(width, depth, length),
        Axes.ZY => new Vector3(depth, length, width),
        _ => new Vector3(width, length, depth),
    };

    private float WidthOf(Vector3 v) => gridAxes == Axes.ZY ? v.Z : v.X;

    private float LengthOf(Vector3 v) => gridAxes == Axes.XZ ? v.Z : v.Y;
}
