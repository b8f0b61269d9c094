namespace Tolvane.Desktop;

/// <summary>Orders draws so equal meshes with equal looks sit next to each other and can be drawn instanced.</summary>
internal static class DrawItemOrder
{
    public static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.MeshKey.CompareTo(b.MeshKey);
        return c != 0 ? c : a.LookKey.CompareTo(b.LookKey);
    }
}
