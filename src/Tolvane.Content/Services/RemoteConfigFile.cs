using System.Globalization;
using System.Text.Json;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>
/// Remote configuration read once from a local JSON file: an object whose members are texts, numbers or booleans.
/// A missing file gives no values; a malformed one is reported and gives no values; a member of another kind is
/// reported and left out. Every read of a key that is absent (or cannot be read as asked) yields the caller's default.
/// </summary>
public sealed class RemoteConfigFile
{
    private readonly Dictionary<string, JsonElement> values;
    private readonly Log log;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private RemoteConfigFile(string? path, Dictionary<string, JsonElement> values, Log log)
    {
        Path = path;
        this.values = values;
        this.log = log;
    }

    /// <summary>The file the values came from; null when none was given.</summary>
    public string? Path { get; }

    public int Count => values.Count;

    /// <summary>Reads <paramref name="path"/>; null or a missing file give an empty configuration.</summary>
    public static RemoteConfigFile Load(string? path, Log log)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (path == null)
        {
            return new RemoteConfigFile(null, values, log);
        }
        if (!File.Exists(path))
        {
            log.Info($"[{nameof(RemoteConfigFile)}] - No remote configuration at {path}; every value keeps its default");
            return new RemoteConfigFile(path, values, log);
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the file holds a {document.RootElement.ValueKind}, not an object");
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                {
                    values[member.Name] = member.Value.Clone();
                }
                else
                {
                    log.Warning($"[{nameof(RemoteConfigFile)}] - {path}: \"{member.Name}\" holds a {member.Value.ValueKind}, not a text, number or boolean; it keeps its default");
                }
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            log.Error($"[{nameof(RemoteConfigFile)}] - The remote configuration {path} cannot be used ({Describe(e)}); every value keeps its default");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            log.Error($"[{nameof(RemoteConfigFile)}] - The remote configuration {path} cannot be used ({e.Message}); every value keeps its default");
        }
        return new RemoteConfigFile(path, values, log);
    }

    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>The value as text: a text as it stands, a number as written, a boolean as "true" or "false".</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => value.GetRawText(),
        };
    }

    /// <summary>The value as a whole number: an integral number, or a text that reads as one.</summary>
    public int GetInt(string key, int defaultValue)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return number;
        }
        if (value.ValueKind == JsonValueKind.String && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            return number;
        }
        if (warned.Add(key))
        {
            log.Warning($"[{nameof(RemoteConfigFile)}] - {Path}: \"{key}\" is {value.GetRawText()}, not a whole number; {defaultValue} is used");
        }
        return defaultValue;
    }

    /// <summary>The fault with its line counted from 1, without the parser's own zero-based position.</summary>
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (position >= 0)
        {
            message = message[..position];
        }
        return e.LineNumber is long line ? $"line {line + 1}: {message}" : message;
    }
}
