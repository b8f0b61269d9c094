using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>The outpost layer's parts, for the driver, the showcases and the tests.</summary>
public sealed record OutpostObjects(
    OutpostItemCollection Chain,
    OutpostContainer Container,
    OutpostListController List,
    OutpostListObjects ListScreen,
    OutpostCameraRig Rig,
    UiButton NextButton,
    UiButton PreviousButton,
    UiButton SwitchButton,
    BoolVariable UseOutpostMeta);
