using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Corvane.Game.Tests.Level;

/// <summary>
/// Field-by-field comparison of designer records and a filler that gives every field of a record tree a
/// value of its own, so a value read into the wrong field shows.
/// </summary>
static class DesignerRecordComparer
{
    /// <summary>The path of the first difference between two record trees, or null when they are equal.</summary>
    public static string? FirstDifference(object? a, object? b, string path = "$")
    {
        if (a == null || b == null) return a == null && b == null ? null : $"{path}: one side is null";
        var type = a.GetType();
        if (type != b.GetType()) return $"{path}: {type.Name} against {b.GetType().Name}";
        if (a is JsonElement ea)
        {
            var eb = (JsonElement)b;
            return ea.ValueKind == eb.ValueKind && ea.GetRawText() == eb.GetRawText() ? null : $"{path}: {ea} against {eb}";
        }
        if (type.IsPrimitive || type.IsEnum || a is string || type.IsValueType)
            return a.Equals(b) ? null : $"{path}: {a} against {b}";
        if (a is IList la)
        {
            var lb = (IList)b;
            if (la.Count != lb.Count) return $"{path}: {la.Count} entries against {lb.Count}";
            for (int i = 0; i < la.Count; i++)
                if (FirstDifference(la[i], lb[i], $"{path}[{i}]") is { } d) return d;
            return null;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (FirstDifference(field.GetValue(a), field.GetValue(b), $"{path}.{field.Name}") is { } d) return d;
        return null;
    }

    /// <summary>
    /// A record of <typeparamref name="T"/> whose every field, nested record and list (two entries) is set.
    /// Numbers and strings count up; bit <paramref name="variant"/> of the counter sets the flags, so a few
    /// variants tell every pair of flags apart.
    /// </summary>
    public static T Filled<T>(int variant) where T : class, new()
    {
        int counter = 1;
        return (T)Fill(typeof(T), variant, ref counter);
    }

    static object Fill(Type type, int variant, ref int counter)
    {
        int n = counter++;
        if (type == typeof(int)) return n;
        if (type == typeof(long)) return n * 1_000_003L;
        if (type == typeof(float)) return n + 0.25f;
        if (type == typeof(bool)) return ((n >> variant) & 1) == 1;
        if (type == typeof(string)) return $"s{n}";
        if (type == typeof(Vector3)) return new Vector3(n, n + 0.5f, -n);
        if (type == typeof(Vector4)) return new Vector4(n, n + 0.5f, -n, 0.125f * n);
        if (type.IsEnum)
        {
            var members = Enum.GetValues(type);
            return members.GetValue(n % members.Length)!;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < 2; i++) list.Add(Fill(type.GetGenericArguments()[0], variant, ref counter));
            return list;
        }
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Fill(field.FieldType, variant, ref counter));
        return record;
    }
}
