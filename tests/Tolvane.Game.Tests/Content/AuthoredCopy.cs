namespace Tolvane.Game.Tests.Content;

/// <summary>Copies the authored data next to the tests into a folder, where a test may spoil it.</summary>
public static class AuthoredCopy
{
    public static readonly string Source = Path.Combine(AppContext.BaseDirectory, "data");

    public static void To(string folder) => From(Source, folder);

    /// <summary>Copies the data folder <paramref name="source"/> into <paramref name="folder"/>.</summary>
    public static void From(string source, string folder)
    {
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(source, folder));
        }
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(source, folder), true);
        }
    }
}
