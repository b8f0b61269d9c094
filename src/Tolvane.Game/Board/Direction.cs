namespace Tolvane.Board;

/// <summary>A direction along a world axis.</summary>
public enum Direction
{
    PositiveX = 0,
    NegativeX = 1,
    PositiveY = 2,
    NegativeY = 3,
    PositiveZ = 4,
    NegativeZ = 5,
}
