namespace Tolvane.Desktop;

internal enum UiCommandKind
{
    /// <summary>A rounded rectangle filled with the colour, with an optional outline inside its edge.</summary>
    Panel,

    /// <summary>A sprite tinted by the colour, with an optional rounded outline over it.</summary>
    Sprite,

    /// <summary>The placeholder drawn for a sprite key that nothing provides.</summary>
    MissingSprite,

    /// <summary>A laid-out text.</summary>
    Text,
}
