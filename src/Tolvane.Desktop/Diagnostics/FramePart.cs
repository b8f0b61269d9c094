namespace Tolvane.Desktop;

/// <summary>The parts of one frame of the window loop, in their order, as the frame probe times them.</summary>
internal enum FramePart
{
    Input,
    Step,
    Plan,
    Scene,
    Ui,
    Present,
}
