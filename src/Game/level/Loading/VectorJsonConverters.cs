/*
 * Converts two-, three- and four-component vectors to and from JSON for System.Text.Json. The
 * three converter classes hold no state; each passes its reader or writer to the static helper,
 * where the parsing and writing happen. Reading goes through one component parser that fills a
 * stack buffer, whose length decides how many components are accepted. Only the four-component
 * path also takes a string, which it parses as a hex colour. Malformed input raises JsonException.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace corvane;

// Vectors in designer files: [x, y, z] arrays (objects with x, y, z also read); colours may be "#rrggbb" or "#rrggbbaa".

static class VectorJson
{
    /// <summary>Reads 'count' floats from [a, b, ...] or {"x": a, "y": b, ...} into 'values'.</summary>
    public static void ReadComponents(ref Utf8JsonReader reader, scoped Span<float> values, string what)
    {
        int count = values.Length;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            int i = 0;
            // Stops on the closing bracket without reading past it, because a converter must leave
            // the reader on the last token of its value.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Testing i before the store turns an overlong array into a JsonException instead
                // of an index error on the span.
                if (reader.TokenType != JsonTokenType.Number || i >= count)
                    throw new JsonException($"{what} is an array of {count} numbers");
                values[i++] = reader.GetSingle();
            }
            // Catches short arrays: [1, 2] read as a three-component vector ends with i at 2 and
            // is refused.
            if (i != count) throw new JsonException($"{what} is an array of {count} numbers");
            return;
        }
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString() ?? "";
                reader.Read();
                // Names match in any case, and a repeated name overwrites the earlier value. "w"
                // gives 3, so a three-component read refuses it through the index >= count test.
                int index = name.ToLowerInvariant() switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
                if (index < 0 || index >= count || reader.TokenType != JsonTokenType.Number)
                    throw new JsonException($"{what} has no component \"{name}\"");
                values[index] = reader.GetSingle();
            }
            return;
        }
        throw new JsonException($"{what} is an array of {count} numbers");
    }

    public static Vector2 ReadVector2(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[2];
        ReadComponents(ref reader, v, "a 2D vector");
        return new Vector2(v[0], v[1]);
    }

    public static Vector3 ReadVector3(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[3];
        ReadComponents(ref reader, v, "a vector");
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Vector4 ReadVector4(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String) return ParseColour(reader.GetString()!);
        Span<float> v = stackalloc float[4];
        ReadComponents(ref reader, v, "a 4-vector");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    static Vector4 ParseColour(string text)
    {
        var hex = text.AsSpan();
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        // The length is checked separately because TryParse alone would accept shorter hex such as
        // "fff".
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
            throw new JsonException($"\"{text}\" is not a colour (#rrggbb or #rrggbbaa)");
        // Six digits carry no alpha, so they move up one byte and gain an opaque one: ff8000
        // becomes ff8000ff, which unpacks to about (1, 0.502, 0, 1).
        if (hex.Length == 6) rgba = (rgba << 8) | 0xFF;
        return new Vector4((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
    }

    /// <summary>
    /// Output is an array in every case, so a colour read from a string is written back as four
    /// numbers. The writer throws on NaN or infinity.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}

public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        VectorJson.ReadVector2(ref reader);

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, [value.X, value.Y]);
}

public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        VectorJson.ReadVector3(ref reader);

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, [value.X, value.Y, value.Z]);
}

/// <summary>Four-component vectors; as colours also "#rrggbb" or "#rrggbbaa".</summary>
public sealed class Vector4JsonConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        VectorJson.ReadVector4(ref reader);

    /// <summary>
    /// The order must match the indices used in reading: x, y, z, w.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, [value.X, value.Y, value.Z, value.W]);
}
