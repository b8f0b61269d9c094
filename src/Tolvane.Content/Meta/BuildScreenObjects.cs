using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>The build view's parts, for the wiring, the driver and the tests.</summary>
public sealed record BuildScreenObjects(
    View View,
    UiButton BuildButton,
    BuildButtonHold Hold,
    UiButton CloseButton,
    UiButton ListButton,
    UiText Title,
    UiText Progress,
    UiText Balance,
    UiText Status,
    ProgressBar Bar,
    UiImage Blueprint,
    VoxelParticleStream Stream);
