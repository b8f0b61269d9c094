namespace Tolvane.Desktop;

/// <summary>Orders draws so those of one mesh sit next to each other and go out as one instanced draw.</summary>
internal static class DrawItemOrder
{
    public static int Compare(DrawItem a, DrawItem b) => a.MeshKey.CompareTo(b.MeshKey);
}
