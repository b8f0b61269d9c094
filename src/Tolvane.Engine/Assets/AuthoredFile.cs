using System.Text;
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// Reads an authored JSON file strictly: a missing file, a folder in its place, an empty or non-regular file, text
/// that is not UTF-8, malformed JSON and an object that names a member twice are authoring faults naming the file.
/// Comments and trailing commas are allowed.
/// </summary>
internal static class AuthoredFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <exception cref="AuthoringException">The file is missing, unreadable or not well-formed JSON.</exception>
    public static JsonDocument Read(string path) => Parse(ReadText(path), path);

    /// <exception cref="AuthoringException">The text is not well-formed JSON.</exception>
    public static JsonDocument Parse(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw AuthoringException.MalformedJson(source, e);
        }
    }

    private static string ReadText(string path)
    {
        if (Directory.Exists(path))
        {
            throw new AuthoringException(path, "", "", "a folder stands where this file should be");
        }
        if (!File.Exists(path))
        {
            throw new AuthoringException(path, "", "", "the file is missing");
        }
        try
        {
            // Reading a FIFO would block start-up; a FIFO, a device and an empty file all report no length.
            if (new FileInfo(path).Length == 0)
            {
                throw new AuthoringException(path, "", "", "the file is empty or not a regular file");
            }
            var bytes = File.ReadAllBytes(path);
            var text = bytes.AsSpan();
            return Strict.GetString(text.StartsWith(Strict.Preamble) ? text[Strict.Preamble.Length..] : text);
        }
        catch (DecoderFallbackException)
        {
            throw new AuthoringException(path, "", "", "the text is not valid UTF-8");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new AuthoringException(path, "", "", $"the file cannot be read: {e.Message}", e);
        }
    }
}
