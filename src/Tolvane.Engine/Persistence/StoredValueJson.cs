/*
 * Maps a StoredValue to a JSON value and back. JSON does not carry the exact kind, so Read chooses
 * one from the text: a float 5 is written as 5 and returns as an Int, other numbers return as
 * Double, and a non-finite number returns as a String. The TryGet and TryCopy methods of
 * StoredValue bridge that difference once the wanted type is known. Arrays are read in two passes,
 * the first counting element types and the second building the list that fits.
 */
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>The JSON form of a <see cref="StoredValue"/>, shared by the authored records and the save file.</summary>
internal static class StoredValueJson
{
    /// <summary>Reads a field value; null when the element cannot be a field value.</summary>
    public static StoredValue? Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return StoredValue.Null;
            case JsonValueKind.True:
                return StoredValue.FromBool(true);
            case JsonValueKind.False:
                return StoredValue.FromBool(false);
            case JsonValueKind.String:
                // A text like "NaN" stays a string here, since nothing at this point tells whether
                // the field is a number or a text.
                return StoredValue.FromString(element.GetString());
            case JsonValueKind.Number:
                return ReadNumber(element);
            case JsonValueKind.Array:
                return ReadList(element);
            default:
                // Means that the element cannot be stored, unlike StoredValue.Null, which stands
                // for a JSON null.
                return null;
        }
    }

    public static void Write(Utf8JsonWriter writer, in StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Bool:
                writer.WriteBooleanValue(value.Number != 0);
                break;
            case StoredKind.Int:
                // The cast gives plain integer text, and loses nothing because a double holds each
                // int exactly.
                writer.WriteNumberValue((long)value.Number);
                break;
            case StoredKind.Float:
                // Utf8JsonWriter throws on NaN and the infinities, so these go out as texts.
                if (float.IsFinite(value.Single))
                {
                    // Writes Single because its shortest text is 0.1 where the widened double
                    // would give 0.10000000149011612.
                    writer.WriteNumberValue(value.Single);
                }
                else
                {
                    writer.WriteStringValue(StoredValue.NonFiniteText(value.Single));
                }
                break;
            case StoredKind.Double:
                WriteDouble(writer, value.Number);
                break;
            case StoredKind.String:
                writer.WriteStringValue((string)value.Object!);
                break;
            case StoredKind.BoolList:
                writer.WriteStartArray();
                // If the list is empty this writes [], which reads back as EmptyList and not as
                // BoolList; the other list kinds behave alike.
                foreach (var b in (List<bool>)value.Object!)
                {
                    writer.WriteBooleanValue(b);
                }
                writer.WriteEndArray();
                break;
            case StoredKind.DoubleList:
                writer.WriteStartArray();
                foreach (var d in (List<double>)value.Object!)
                {
                    WriteDouble(writer, d);
                }
                writer.WriteEndArray();
                break;
            case StoredKind.KeyList:
                writer.WriteStartArray();
                foreach (var key in (List<string?>)value.Object!)
                {
                    // A null key is written as JSON null, which ReadList counts as a text, so it
                    // survives the round trip.
                    writer.WriteStringValue(key);
                }
                writer.WriteEndArray();
                break;
            case StoredKind.EmptyList:
                writer.WriteStartArray();
                writer.WriteEndArray();
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(StoredValue.NonFiniteText(value));
        }
    }

    private static StoredValue ReadNumber(JsonElement element)
    {
        // Succeeds for integer text within the range of int; 5.5 and 3000000000 go on to be read
        // as doubles.
        if (element.TryGetInt32(out var i))
        {
            return StoredValue.FromInt(i);
        }
        var d = element.GetDouble();
        // The float is parsed from the text itself, because narrowing the double would round a
        // second time; the cast is the fallback.
        return StoredValue.FromParsedNumber(d, element.TryGetSingle(out var f) ? f : (float)d);
    }

    /// <summary>
    /// Gives null for a list that fits no list kind, which Read passes on to its caller.
    /// </summary>
    private static StoredValue? ReadList(JsonElement array)
    {
        if (array.GetArrayLength() == 0)
        {
            return StoredValue.EmptyList;
        }
        var bools = 0;
        var numbers = 0;
        var texts = 0;
        foreach (var e in array.EnumerateArray())
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.True or JsonValueKind.False:
                    bools++;
                    break;
                case JsonValueKind.Number:
                    numbers++;
                    break;
                case JsonValueKind.String or JsonValueKind.Null:
                    texts++;
                    break;
                default:
                    // A nested array or object rules out the whole list.
                    return null;
            }
        }
        var count = array.GetArrayLength();
        if (bools == count)
        {
            var list = new List<bool>(count);
            foreach (var e in array.EnumerateArray())
            {
                list.Add(e.GetBoolean());
            }
            return StoredValue.FromBoolList(list);
        }
        // Tested before the mixed case, so a list of nothing but non-finite numbers becomes a key
        // list; TryCopyDoubles accepts it in that form.
        if (texts == count)
        {
            var list = new List<string?>(count);
            foreach (var e in array.EnumerateArray())
            {
                list.Add(e.GetString());
            }
            return StoredValue.FromKeyList(list);
        }
        // Not all elements are bools at this point, so a bool here means a mixture such as [true,
        // 1].
        if (bools > 0)
        {
            return null;
        }
        // Numbers mixed with the texts of non-finite numbers.
        var doubles = new List<double>(count);
        foreach (var e in array.EnumerateArray())
        {
            // Just numbers, texts and nulls remain, so Read cannot give null. [1, "NaN"] passes,
            // while [1, "x"] and [1, null] fail at TryGetDouble and refuse the whole list.
            if (!Read(e)!.Value.TryGetDouble(out var d))
            {
                return null;
            }
            doubles.Add(d);
        }
        return StoredValue.FromDoubleList(doubles);
    }
}
