namespace Corvane.Engine.Storage;

/// <summary>
/// The type name written beside every stored value. A read compares it with the type asked for, so a
/// key saved as one type never decodes as another. Enums are stored as their underlying integer, so an
/// enum and an int read each other's values; lists and arrays share one tag.
/// </summary>
internal static class TypeTag
{
    public const string Bool = "bool";
    public const string Int = "int";
    public const string Long = "long";
    public const string Float = "float";
    public const string Double = "double";
    public const string String = "string";
    public const string DateTime = "datetime";

    public static string Of(Type type)
    {
        if (type.IsEnum)
            return Of(Enum.GetUnderlyingType(type));
        if (type == typeof(bool)) return Bool;
        if (type == typeof(int)) return Int;
        if (type == typeof(long)) return Long;
        if (type == typeof(float)) return Float;
        if (type == typeof(double)) return Double;
        if (type == typeof(string)) return String;
        if (type == typeof(DateTime)) return DateTime;
        if (type == typeof(short) || type == typeof(byte) || type == typeof(sbyte) || type == typeof(ushort))
            return Int;
        if (type.IsArray && type.GetArrayRank() == 1)
            return "list<" + Of(type.GetElementType()!) + ">";
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IList<>))
                return "list<" + Of(arguments[0]) + ">";
            if (definition == typeof(Dictionary<,>) || definition == typeof(IReadOnlyDictionary<,>)
                || definition == typeof(IDictionary<,>))
                return "map<" + Of(arguments[0]) + "," + Of(arguments[1]) + ">";
        }
        return "obj:" + type.Name;
    }
}
