using System.Text.Json.Serialization;

namespace Tolvane.Content.Services;

/// <summary>
/// The notifications file's serializer, generated at build time: the first write, at quit, then reflects over no
/// types and compiles no serializer code.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(StoredFile))]
internal sealed partial class NotificationFileJson : JsonSerializerContext;
