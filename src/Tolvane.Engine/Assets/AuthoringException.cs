using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// A fault in authored data. The message names the file, the asset (or record) and the field, so that the
/// author can find it; the parts are also available one by one.
/// </summary>
public sealed class AuthoringException : Exception
{
    public AuthoringException(string file, string asset, string field, string problem, Exception? inner = null)
        : base(Compose(file, asset, field, problem), inner)
    {
        File = file;
        Asset = asset;
        Field = field;
        Problem = problem;
    }

    /// <summary>A fault found by an asset's own checks; the asset database adds the file and the asset.</summary>
    public AuthoringException(string field, string problem)
        : this("", "", field, problem)
    {
    }

    public string File { get; }

    /// <summary>The asset or record, for example "ItemAsset 'Tool_01'"; empty for a fault of the whole file.</summary>
    public string Asset { get; }

    /// <summary>The field path inside the asset, for example "items[2].tier"; empty when no field is at fault.</summary>
    public string Field { get; }

    public string Problem { get; }

    internal static AuthoringException MalformedJson(string file, JsonException e)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            reason = reason[..cut];
        }
        var at = e.LineNumber is { } line ? $" at line {line + 1}" : e.Path is { Length: > 0 } path ? $" at {path}" : "";
        return new AuthoringException(file, "", "", $"malformed JSON{at}: {reason}", e);
    }

    internal AuthoringException At(string file, string asset) =>
        new(file, asset, Field, Problem, InnerException);

    private static string Compose(string file, string asset, string field, string problem)
    {
        var where = file;
        if (asset.Length > 0)
        {
            where = where.Length > 0 ? $"{where}: {asset}" : asset;
        }
        if (field.Length > 0)
        {
            where = where.Length > 0 ? $"{where}, field '{field}'" : $"field '{field}'";
        }
        return where.Length > 0 ? $"{where}: {problem}" : problem;
    }
}
