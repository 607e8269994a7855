using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Core;

/// <summary>
/// Templates by id, so data can name a template ("fp_ak47") that a higher layer builds. The content layer
/// registers its templates once at start; the game finds them by the ids its records hold.
/// </summary>
public static class TemplateLibrary
{
    static readonly Dictionary<string, Template> byId = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="template"/> under its name (a later registration of the same id replaces it) and returns it.</summary>
    public static Template Register(Template template)
    {
        Register(template.Name, template);
        return template;
    }

    public static void Register(string id, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        byId[id] = template;
    }

    /// <summary>The template of <paramref name="id"/>, or null (logged once per lookup) when none is registered.</summary>
    public static Template? Find(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (byId.TryGetValue(id, out var template)) return template;
        Log.Warning($"No template registered as \"{id}\"");
        return null;
    }

    public static bool Contains(string id) => byId.ContainsKey(id);

    public static int Count => byId.Count;

    /// <summary>Forgets every template; for tests.</summary>
    public static void Clear() => byId.Clear();
}
