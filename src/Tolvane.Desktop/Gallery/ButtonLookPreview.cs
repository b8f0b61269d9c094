using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>Shows the button on its object in a fixed look whatever the pointer does, to preview its looks.</summary>
internal sealed class ButtonLookPreview : Component
{
    public ButtonLook Look { get; set; }
}
