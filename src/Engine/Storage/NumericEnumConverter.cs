/*
 * Converts enums to and from whole numbers in JSON, as values and as dictionary keys. The factory,
 * registered in StoreJson.Options, accepts any enum type and builds the matching generic converter
 * by reflection. That converter passes every value through long in both directions. Input that is
 * not a whole number raises JsonException, which ValueCodec.TryDecode turns into a failed read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Engine.Storage;

/// <summary>
/// Writes enums as numbers, also as dictionary keys, so renaming a member never orphans saved data and a
/// stored number outside the members survives a round trip.
/// </summary>
internal sealed class NumericEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(NumericEnumConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class NumericEnumConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
{
    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because TryGetInt64 throws on a token that is not a
        // number. It returns false for 1.5 or a number outside the range of long.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out long number))
            throw new JsonException($"expected a number for {typeof(TEnum).Name}");
        return FromNumber(number);
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(ToNumber(value));

    public override TEnum ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.GetString();
        // JSON property names are strings, so the number is parsed from text. "-3" is accepted; "
        // 3", "1,000" and a member name are rejected.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
            throw new JsonException($"expected a number key for {typeof(TEnum).Name}, found \"{text}\"");
        return FromNumber(number);
    }

    public override void WriteAsPropertyName(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
        writer.WritePropertyName(ToNumber(value).ToString(CultureInfo.InvariantCulture));

    static long ToNumber(TEnum value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Enum.ToObject does not require a defined member, so 7 is accepted by an enum that names only
    /// 0 to 2.
    /// </summary>
    static TEnum FromNumber(long number) => (TEnum)Enum.ToObject(typeof(TEnum), number);
}
