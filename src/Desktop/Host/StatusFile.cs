/*
 * Builds an indented JSON object from two sets of named values and saves it to disk. Write
 * resolves the path, takes a snapshot of the reported values and hands both sets to ToJson, which
 * sends each value through the recursive WriteValue. File errors are logged rather than thrown, so
 * a failed save does not stop the caller.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Corvane.Engine.Diagnostics;

namespace Corvane.Desktop.Host;

/// <summary>The JSON summary written on exit: the host's own figures, then every status value the game registered.</summary>
internal static class StatusFile
{
    public static void Write(string path, IReadOnlyDictionary<string, object?> hostValues)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            // For a root path GetDirectoryName returns null, and there is nothing to create.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, ToJson(hostValues, StatusReport.Snapshot()), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the status file \"{path}\": {e.Message}");
        }
    }

    public static string ToJson(IReadOnlyDictionary<string, object?> hostValues, IReadOnlyDictionary<string, object?> reported)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because disposing the writer flushes its
        // last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in hostValues)
            {
                w.WritePropertyName(key);
                WriteValue(w, value, 0);
            }
            foreach (var (key, value) in reported)
            {
                // Utf8JsonWriter does not reject repeated property names, so without this skip a
                // shared key would appear twice.
                if (hostValues.ContainsKey(key)) continue;   // the host's own figures win
                w.WritePropertyName(key);
                WriteValue(w, value, 0);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            // JSON has no NaN or infinity and WriteNumberValue throws on them, so these cases must
            // precede the plain float and double ones.
            case float f when !float.IsFinite(f): w.WriteNullValue(); break;
            case double d when !double.IsFinite(d): w.WriteNullValue(); break;
            // Rounding happens in double, so 0.1f is written as 0.1, not 0.10000000149.
            case float f: w.WriteNumberValue(Math.Round(f, 4)); break;
            case double d: w.WriteNumberValue(Math.Round(d, 4)); break;
            case decimal m: w.WriteNumberValue(m); break;
            case int or long or short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // Convert.ToInt64.
            case ulong u: w.WriteNumberValue(u); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            // Must precede IEnumerable, which dictionaries also implement. Top-level values have
            // depth 0, so containers expand at depths 0 to 7; a deeper one falls to the default
            // case as text, which also ends self-referencing collections.
            case IDictionary dict when depth < 8:
                w.WriteStartObject();
                foreach (DictionaryEntry entry in dict)
                {
                    w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list when depth < 8:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
