using System.Text.Json;

namespace corvane;

/// <summary>
/// A level catalogue as stored: the level count and, per level in order, either the path of a level
/// file (relative to the catalogue's folder) or the level item itself.
/// </summary>
public sealed class LevelCatalogueFile
{
    public int levelMax = 20;
    public List<JsonElement> items = [];
}
