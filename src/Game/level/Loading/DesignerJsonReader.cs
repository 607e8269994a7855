using System.Numerics;
using System.Text.Json;

namespace corvane;

/// <summary>Reads one value starting at the reader's current token and leaves the reader on its last token.</summary>
internal delegate T DesignerRead<T>(ref Utf8JsonReader reader);

/// <summary>
/// Hand-written readers of well-formed designer files. Building and compiling the generated readers costs
/// a third of a second at start-up; these few methods cost a small part of that. They accept only what the
/// generated readers read to the same objects (exact field and member names, the right token for each
/// field) and refuse anything else by throwing, so a file they refuse goes through the generated, repairing
/// read with its log lines and fallbacks.
/// </summary>
internal static partial class DesignerJsonReader
{
    static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The record of a whole file; false when the file is anything but a well-formed record.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> json, DesignerRead<T> read, out T? value) where T : class
    {
        value = null;
        try
        {
            var reader = new Utf8JsonReader(json, Options);
            if (!reader.Read()) return false;
            var record = read(ref reader);
            if (reader.Read()) return false;
            value = record;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    static JsonException Refused() => new("not read by the hand-written reader");

    static void Advance(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw Refused();
    }

    /// <summary>Checks the reader stands on an object's start.</summary>
    static void BeginObject(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw Refused();
    }

    /// <summary>The next field's name with the reader moved onto its value; false at the object's end.</summary>
    static bool NextField(ref Utf8JsonReader r, out string name)
    {
        Advance(ref r);
        if (r.TokenType == JsonTokenType.EndObject)
        {
            name = "";
            return false;
        }
        name = r.GetString()!;
        Advance(ref r);
        return true;
    }

    /// <summary>True while the array has another entry, with the reader moved onto it.</summary>
    static bool NextEntry(ref Utf8JsonReader r)
    {
        Advance(ref r);
        return r.TokenType != JsonTokenType.EndArray;
    }

    static void BeginArray(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Refused();
    }

    static JsonException Unknown(string field) => new($"\"{field}\" is not read by the hand-written reader");

    static int Int(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number ? r.GetInt32() : throw Refused();

    static long Long(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number ? r.GetInt64() : throw Refused();

    static float Float(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number ? r.GetSingle() : throw Refused();

    static bool Bool(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Refused(),
    };

    static string Str(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.String ? r.GetString()! : throw Refused();

    /// <summary>An enumeration field: a member's exact name or its number.</summary>
    static int Enum(ref Utf8JsonReader r, DesignerEnumNames names) => r.TokenType switch
    {
        JsonTokenType.Number => r.GetInt32(),
        JsonTokenType.String => names.TryGet(r.GetString()!, out int value) ? value : throw Refused(),
        _ => throw Refused(),
    };

    /// <summary>A mask field: a number, "All", a member's name or a list of names (see <see cref="EnumMaskJsonConverter{TEnum}"/>).</summary>
    static int Mask(ref Utf8JsonReader r, DesignerEnumNames names)
    {
        switch (r.TokenType)
        {
            case JsonTokenType.Number:
                return r.GetInt32();
            case JsonTokenType.String:
                return r.ValueTextEquals("All") ? EnumMask.All : MaskBit(r.GetString()!, names);
            case JsonTokenType.StartArray:
                int mask = 0;
                while (NextEntry(ref r))
                {
                    if (r.TokenType != JsonTokenType.String) throw Refused();
                    mask |= MaskBit(r.GetString()!, names);
                }
                return mask;
            default:
                throw Refused();
        }
    }

    static int MaskBit(string name, DesignerEnumNames names) =>
        names.TryGet(name, out int value) && value is >= 0 and <= 31 ? 1 << value : throw Refused();

    static Vector3 Vec3(ref Utf8JsonReader r) => VectorJson.ReadVector3(ref r);

    static Vector4 Vec4(ref Utf8JsonReader r) => VectorJson.ReadVector4(ref r);

    /// <summary>A list of records; a null entry is refused (the repairing read skips it with a warning).</summary>
    static List<T> List<T>(ref Utf8JsonReader r, DesignerRead<T> read) where T : class
    {
        BeginArray(ref r);
        var list = new List<T>();
        while (NextEntry(ref r)) list.Add(read(ref r));
        return list;
    }

    static List<Vector3> Vec3List(ref Utf8JsonReader r)
    {
        BeginArray(ref r);
        var list = new List<Vector3>();
        while (NextEntry(ref r)) list.Add(Vec3(ref r));
        return list;
    }
}
