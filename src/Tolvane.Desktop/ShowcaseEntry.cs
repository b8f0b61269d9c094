namespace Tolvane.Desktop;

/// <summary>One model of a showcase screen: its template name and the canvas cell it fills.</summary>
internal readonly record struct ShowcaseEntry(string Name, string IconKey, float X, float Y, float Width, float Height);
