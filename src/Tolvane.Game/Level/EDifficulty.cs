namespace Tolvane.Level;

/// <summary>How hard a level is; <see cref="Boss"/> with a boss enemy makes a boss fight, <see cref="Hard"/> doubles the voxel reward.</summary>
public enum EDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Boss = 3,
}
