using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>The landmark layer's parts, for the driver, the showcases and the tests.</summary>
public sealed record LandmarkObjects(
    VoxelStructureBuilder Builder,
    VoxelItemManager Manager,
    VoxelItemCollection Chain,
    BuildScreenObjects Screen,
    LandmarkListObjects List,
    BuildCameraRig Rig,
    VoxelEmitter Emitter,
    UiButton OpenButton,
    BuildSpending Spending);
