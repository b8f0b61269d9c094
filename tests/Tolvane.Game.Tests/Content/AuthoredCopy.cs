namespace Tolvane.Game.Tests.Content;

/// <summary>Copies the authored data next to the tests into a folder, where a test may spoil it.</summary>
public static class AuthoredCopy
{
    public static readonly string Source = Path.Combine(AppContext.BaseDirectory, "data");

    public static void To(string folder)
    {
        foreach (var dir in Directory.GetDirectories(Source, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(Source, folder));
        }
        foreach (var file in Directory.GetFiles(Source, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(Source, folder), true);
        }
    }
}
