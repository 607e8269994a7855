/*
 * Converts between an int bit mask and its readable JSON form, using the members of TEnum as bit
 * positions. Read builds the mask by passing names to Bit and combining the results; Write does
 * the reverse and falls back to a number when names cannot express the value.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace corvane;

/// <summary>
/// Reads a mask field as a list of member names (["Area01", "Area03"]), "All" for -1, or a raw
/// number; writes "All", a name list when every set bit is a member, or the number otherwise.
/// </summary>
public sealed class EnumMaskJsonConverter<TEnum> : JsonConverter<int> where TEnum : struct, Enum
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.GetInt32();
            case JsonTokenType.String:
                return reader.ValueTextEquals("All") ? EnumMask.All : Bit(reader.GetString()!);
            case JsonTokenType.StartArray:
                int mask = 0;
                // Stops on the closing bracket, where a converter has to leave the reader. "All"
                // has no special meaning inside a list; there it is looked up like any other name.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType != JsonTokenType.String)
                        throw new JsonException($"a {typeof(TEnum).Name} mask lists member names");
                    mask |= Bit(reader.GetString()!);
                }
                return mask;
            default:
                throw new JsonException($"a {typeof(TEnum).Name} mask is a list of names, \"All\" or a number");
        }
    }

    static int Bit(string name)
    {
        // Names only: a digit string would otherwise parse as a value.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || name.Contains(',') || !Enum.TryParse<TEnum>(name, false, out var member))
            throw new JsonException($"\"{name}\" is not a {typeof(TEnum).Name} member");
        int value = Convert.ToInt32(member);
        // C# uses only the low five bits of an int shift count, so without this check a member of
        // value 32 would silently become bit 0.
        if (value < 0 || value > 31)
            throw new JsonException($"\"{name}\" cannot be a mask bit");
        return 1 << value;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options)
    {
        if (value == EnumMask.All)
        {
            writer.WriteStringValue("All");
            return;
        }
        // Collects the bits that have a name: members 0 and 2 give 5. A value of 5 is then written
        // as two names, but 2 as a number.
        int named = 0;
        foreach (var member in Enum.GetValues<TEnum>())
        {
            int v = Convert.ToInt32(member);
            if (v >= 0 && v <= 31) named |= 1 << v;
        }
        // A mask with bit 31 set is negative and is written as a number too.
        if (value < 0 || (value & ~named) != 0)
        {
            writer.WriteNumberValue(value);
            return;
        }
        // Zero is written as an empty list, which Read turns back into 0.
        writer.WriteStartArray();
        for (int v = 0; v <= 31; v++)
            if ((value & (1 << v)) != 0) writer.WriteStringValue(Enum.GetName(typeof(TEnum), v));
        writer.WriteEndArray();
    }
}
