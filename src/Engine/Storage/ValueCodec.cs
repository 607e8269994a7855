/*
 * Translates between a value of T and the long, double or string that KeyValueTable binds.
 * SaveStore calls Encode before a write, and calls TryDecode on a read once the stored tag equals
 * Tag. Both methods branch on a kind computed once for each T, so the two switches must agree on
 * the form of every kind. Types without a scalar kind go through System.Text.Json with the options
 * in StoreJson.
 */
using System.Globalization;
using System.Text.Json;

namespace Corvane.Engine.Storage;

/// <summary>
/// Turns a value of <typeparamref name="T"/> into what SQLite stores (integer, real or text) and back.
/// Scalars map to SQLite's own storage classes; lists, maps and records become JSON text.
/// The kind is worked out once per type.
/// </summary>
internal static class ValueCodec<T>
{
    enum Kind { Bool, Int32, Int64, Float, Double, String, DateTime, Enum, Json }

    /// <summary>
    /// Static fields of a generic type exist separately for each T, so the reflection in TypeTag.Of
    /// and KindOf runs once per type.
    /// </summary>
    public static readonly string Tag = TypeTag.Of(typeof(T));
    static readonly Kind kind = KindOf(typeof(T));

    /// <summary>
    /// The small integer types share Int32 here just as they share the int tag in TypeTag. A type
    /// with no case, such as uint, is stored as JSON text.
    /// </summary>
    static Kind KindOf(Type type)
    {
        if (type.IsEnum) return Kind.Enum;
        if (type == typeof(bool)) return Kind.Bool;
        if (type == typeof(int) || type == typeof(short) || type == typeof(byte) || type == typeof(sbyte)
            || type == typeof(ushort)) return Kind.Int32;
        if (type == typeof(long)) return Kind.Int64;
        if (type == typeof(float)) return Kind.Float;
        if (type == typeof(double)) return Kind.Double;
        if (type == typeof(string)) return Kind.String;
        if (type == typeof(DateTime)) return Kind.DateTime;
        return Kind.Json;
    }

    /// <summary>The stored form, or null for a null reference.</summary>
    public static object? Encode(T value)
    {
        // SaveStore.Write treats a null result as a request to delete the key.
        if (value is null)
            return null;
        // Numbers are widened to long or double because KeyValueTable.Write picks the storage
        // class from those types. ToBinary packs the ticks and the DateTimeKind into one long, so
        // UTC stays UTC when read back.
        return kind switch
        {
            Kind.Bool => (bool)(object)value ? 1L : 0L,
            Kind.Int32 or Kind.Enum or Kind.Int64 => Convert.ToInt64(value, CultureInfo.InvariantCulture),
            Kind.Float => (double)(float)(object)value,
            Kind.Double => (double)(object)value,
            Kind.String => value,
            Kind.DateTime => ((DateTime)(object)value).ToBinary(),
            _ => JsonSerializer.Serialize(value, StoreJson.Options),
        };
    }

    /// <summary>Decodes a stored value; false with a reason when it does not fit the type.</summary>
    public static bool TryDecode(object raw, out T value, out string? problem)
    {
        value = default!;
        problem = null;
        try
        {
            // A case that accepts the value returns; a break means the raw value does not fit and
            // leads to the shared message after the try block.
            switch (kind)
            {
                case Kind.Bool:
                    // Encode writes 1 or 0, so any other integer, such as 2, is refused rather
                    // than read as true.
                    if (raw is not long flag || (flag != 0 && flag != 1)) break;
                    value = (T)(object)(flag == 1);
                    return true;
                case Kind.Int32:
                    // The tag cannot tell the small integer types from int, so a key saved as the
                    // int 300 may be read as byte. Here 300 exceeds 255 and the read fails with
                    // "the stored integer does not fit".
                    if (raw is not long whole || whole < MinOf() || whole > MaxOf()) break;
                    value = (T)Convert.ChangeType(whole, typeof(T), CultureInfo.InvariantCulture);
                    return true;
                case Kind.Enum:
                    if (raw is not long member) break;
                    value = (T)Enum.ToObject(typeof(T), member);
                    return true;
                case Kind.Int64:
                    if (raw is not long big) break;
                    value = (T)(object)big;
                    return true;
                case Kind.Float:
                    if (!TryReal(raw, out double single)) break;
                    // Encode widened the float to double, which is exact, so narrowing gives back
                    // the same float.
                    value = (T)(object)(float)single;
                    return true;
                case Kind.Double:
                    if (!TryReal(raw, out double real)) break;
                    value = (T)(object)real;
                    return true;
                case Kind.String:
                    if (raw is not string text) break;
                    value = (T)(object)text;
                    return true;
                case Kind.DateTime:
                    if (raw is not long binary) break;
                    value = (T)(object)System.DateTime.FromBinary(binary);
                    return true;
                default:
                    if (raw is not string json) break;
                    var decoded = JsonSerializer.Deserialize<T>(json, StoreJson.Options);
                    // The JSON text null deserializes to a null reference, which is reported as a
                    // failure so that callers do not receive null from a successful read.
                    if (decoded is null) { problem = "the stored value is null"; return false; }
                    value = decoded;
                    return true;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException
                                      or InvalidCastException or OverflowException or FormatException)
        {
            // Bad JSON, or a long that is no valid DateTime, ends here as a reason instead of an
            // exception. Each case assigns value last, so it is still the default after a throw.
            problem = e.Message;
            return false;
        }
        problem = "the stored " + StorageClass(raw) + " does not fit";
        return false;
    }

    /// <summary>
    /// MinOf and MaxOf serve the Int32 kind alone. The final return covers the unsigned types, byte
    /// and ushort, whose minimum is 0.
    /// </summary>
    static long MinOf()
    {
        if (typeof(T) == typeof(int)) return int.MinValue;
        if (typeof(T) == typeof(short)) return short.MinValue;
        if (typeof(T) == typeof(sbyte)) return sbyte.MinValue;
        return 0;
    }

    static long MaxOf()
    {
        if (typeof(T) == typeof(int)) return int.MaxValue;
        if (typeof(T) == typeof(short)) return short.MaxValue;
        if (typeof(T) == typeof(sbyte)) return sbyte.MaxValue;
        if (typeof(T) == typeof(byte)) return byte.MaxValue;
        // With the other four types of this kind handled above, ushort is what remains.
        return ushort.MaxValue;
    }

    /// <summary>
    /// An integer is accepted as well as a real, so a stored 3 reads as 3.0.
    /// </summary>
    static bool TryReal(object raw, out double real)
    {
        switch (raw)
        {
            case double d: real = d; return true;
            case long l: real = l; return true;
            default: real = 0; return false;
        }
    }

    static string StorageClass(object raw) => raw switch
    {
        long => "integer",
        double => "real",
        string => "text",
        byte[] => "blob",
        DBNull => "null",
        _ => raw.GetType().Name,
    };
}

internal static class StoreJson
{
    /// <summary>
    /// Both directions share these options, so a change also affects how JSON already stored is
    /// read. IncludeFields covers public fields, which the serializer skips by default, and the
    /// number handling lets NaN and the infinities be written as strings instead of throwing.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new NumericEnumConverterFactory() },
    };
}
