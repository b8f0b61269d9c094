using Tolvane.Content.LevelEnd;
using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>Everything the composition of the game built, for the window, the driver and the tests.</summary>
public sealed record GameObjects(World World, StartupObjects Startup, Camera Camera, MergeScreenObjects MergeScreen, GameGraph Flow,
    LevelEndObjects LevelEnd,
    LocalServices Services);
