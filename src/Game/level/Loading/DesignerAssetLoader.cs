using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// Loads the designer assets from JSON files under the content folder. A damaged file or field never
/// stops the game: a field that cannot be read takes its default, a list entry that cannot be read is
/// skipped, a level that cannot be read is replaced by level 1, and a file that cannot be read at all
/// gives an empty asset; each case is logged with the file and the field.
/// </summary>
public static class DesignerAssetLoader
{
    public const string CampaignFile = "levels/campaign.json";
    public const string CampaignControlGroupFile = "levels/campaign_ctrl.json";
    public const string PvpFile = "levels/pvp.json";
    public const string WeaponsFile = "catalogues/weapons.json";
    public const string PropsFile = "catalogues/props.json";
    public const string ScenesFile = "catalogues/scenes.json";
    public const string PlayersFile = "catalogues/players.json";
    public const string PoolsFile = "catalogues/pools.json";

    // Each repair removes one field, so a file with more faults than this is given up.
    const int MaxRepairs = 200;

    static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Every asset the global context holds, read from <paramref name="contentRoot"/>.</summary>
    public static DesignerAssets Load(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var levelCache = new Dictionary<string, LevelItem?>(StringComparer.Ordinal);
        var assets = new DesignerAssets
        {
            newLevelInfo = LoadLevelCatalogue(root, CampaignFile, levelCache) ?? new NewLevelInfo(),
        };
        var controlGroup = File.Exists(Path.Combine(root, CampaignControlGroupFile))
            ? LoadLevelCatalogue(root, CampaignControlGroupFile, levelCache)
            : null;
        if (controlGroup == null)
            Log.Info($"{CampaignControlGroupFile}: not available; the control group plays the normal levels");
        assets.newlevelDataCtrlGroup = controlGroup ?? assets.newLevelInfo;
        assets.levelPvpData = LoadAsset(root, PvpFile, DesignerRecords.Pvp) ?? new();
        assets.weaponData = LoadAsset(root, WeaponsFile, DesignerRecords.Weapons) ?? new();
        assets.propData = LoadAsset(root, PropsFile, DesignerRecords.Props) ?? new();
        assets.sceneData = LoadAsset(root, ScenesFile, DesignerRecords.Scenes) ?? new();
        assets.playerData = LoadAsset(root, PlayersFile, DesignerRecords.Players) ?? new();
        assets.poolData = LoadAsset(root, PoolsFile, DesignerRecords.Pools) ?? new();
        return assets;
    }

    /// <summary>
    /// A level catalogue: each entry is a level file path relative to the catalogue's folder or an
    /// inline level item. Null when the catalogue file itself cannot be read.
    /// </summary>
    public static NewLevelInfo? LoadLevelCatalogue(string contentRoot, string relativePath,
        Dictionary<string, LevelItem?>? levelCache = null)
    {
        var root = Path.GetFullPath(contentRoot);
        var file = LoadAsset(root, relativePath, DesignerRecords.LevelCatalogue);
        if (file == null) return null;
        levelCache ??= new Dictionary<string, LevelItem?>(StringComparer.Ordinal);
        string folder = Path.GetDirectoryName(relativePath) ?? "";
        var levels = new List<LevelItem?>(file.items.Count);
        for (int i = 0; i < file.items.Count; i++)
        {
            var entry = file.items[i];
            string where = $"{relativePath}: items[{i}]";
            switch (entry.ValueKind)
            {
                case JsonValueKind.String:
                    string levelPath = Path.Combine(folder, entry.GetString()!);
                    if (!levelCache.TryGetValue(levelPath, out var item))
                    {
                        item = LoadAsset(root, levelPath, DesignerRecords.Level);
                        if (item != null) Normalise(item, levelPath);
                        levelCache[levelPath] = item;
                    }
                    levels.Add(item);
                    break;
                case JsonValueKind.Object:
                    var inline = ReadRepaired(Encoding.UTF8.GetBytes(entry.GetRawText()), where, DesignerRecords.Level);
                    if (inline != null) Normalise(inline, where);
                    levels.Add(inline);
                    break;
                default:
                    Log.Error($"{where}: a level entry is a file name or a level item, not {entry.ValueKind}");
                    levels.Add(null);
                    break;
            }
        }
        // Keep level numbers: an unreadable level becomes a stand-in copy of the first readable one.
        LevelItem? first = null;
        foreach (var level in levels)
            if (level != null) { first = level; break; }
        var catalogue = new NewLevelInfo { levelMax = file.levelMax };
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] != null) { catalogue.items.Add(levels[i]!); continue; }
            if (first == null) continue;
            Log.Error($"{relativePath}: level {i + 1} could not be read; it plays as level 1");
            catalogue.items.Add(first);
        }
        if (catalogue.items.Count == 0) Log.Error($"{relativePath}: the catalogue holds no readable level");
        return catalogue;
    }

    /// <summary>
    /// One asset file under <paramref name="contentRoot"/>, repaired field by field where needed;
    /// null (logged) when the file is missing, outside the content folder or not JSON at all.
    /// </summary>
    public static T? LoadAsset<T>(string contentRoot, string relativePath, JsonTypeInfo<T> info) where T : class
    {
        var bytes = ReadFile(contentRoot, relativePath);
        if (bytes == null) return null;
        var asset = ReadRepaired(WithoutByteOrderMark(bytes), relativePath, info);
        if (asset != null) NormaliseAny(asset, relativePath);
        return asset;
    }

    /// <summary><see cref="LoadAsset{T}(string, string, JsonTypeInfo{T})"/> through the hand-written reader when the file is well formed.</summary>
    internal static T? LoadAsset<T>(string contentRoot, string relativePath, DesignerRecord<T> record) where T : class
    {
        var bytes = ReadFile(contentRoot, relativePath);
        if (bytes == null) return null;
        var asset = ReadRepaired(WithoutByteOrderMark(bytes), relativePath, record);
        if (asset != null) NormaliseAny(asset, relativePath);
        return asset;
    }

    static byte[]? ReadFile(string contentRoot, string relativePath)
    {
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"{relativePath}: lies outside the content folder; not read");
            return null;
        }
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{relativePath}: cannot be read ({e.Message})");
            return null;
        }
    }

    // Editors on some systems start UTF-8 files with a byte-order mark, which the reader refuses.
    static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes)
    {
        ReadOnlySpan<byte> json = bytes;
        return json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;
    }

    /// <summary>The hand-written reader's record when it accepts the JSON; otherwise the repairing read.</summary>
    internal static T? ReadRepaired<T>(ReadOnlySpan<byte> json, string source, DesignerRecord<T> record) where T : class =>
        DesignerJsonReader.TryRead(json, record.Read, out var fast) ? fast : ReadRepaired(json, source, record.Info);

    /// <summary>
    /// Reads JSON into <typeparamref name="T"/>. On a fault the file is read again as a tree and each
    /// offending field (or list entry) is removed, so it takes its default (or is skipped).
    /// </summary>
    public static T? ReadRepaired<T>(ReadOnlySpan<byte> json, string source, JsonTypeInfo<T> info) where T : class
    {
        try
        {
            var fast = JsonSerializer.Deserialize(json, info);
            if (fast != null) return fast;
            Log.Error($"{source}: holds null instead of a record");
            return null;
        }
        catch (JsonException)
        {
            // Fall through to the slower repairing read.
        }

        JsonNode? tree;
        try
        {
            tree = JsonNode.Parse(json, NodeOptions, DocumentOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: not valid JSON ({e.Message})");
            return null;
        }
        if (tree is not JsonObject)
        {
            Log.Error($"{source}: holds {tree?.GetValueKind().ToString() ?? "null"} instead of a record");
            return null;
        }

        for (int attempt = 0; attempt <= MaxRepairs; attempt++)
        {
            try
            {
                return tree.Deserialize(info);
            }
            catch (JsonException e)
            {
                string path = e.Path ?? "$";
                if (!TryRemove(tree, path, out bool wasListEntry))
                {
                    Log.Error($"{source}: cannot be read ({e.Message})");
                    return null;
                }
                bool unknown = e.Message.Contains("could not be mapped", StringComparison.Ordinal);
                Log.Warning(wasListEntry ? $"{source}: entry {path} cannot be read and is skipped ({Reason(e)})"
                    : unknown ? $"{source}: field {path} is not a field of this record and is ignored"
                    : $"{source}: field {path} cannot be read and takes its default ({Reason(e)})");
            }
        }
        Log.Error($"{source}: too many faults; not read");
        return null;
    }

    static string Reason(JsonException e)
    {
        // The serializer appends "Path: ... | LineNumber: ..." to its messages; the path is logged already.
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>Removes the node at a serializer path ("$.a.b[2]['c d']"); false when there is nothing to remove.</summary>
    internal static bool TryRemove(JsonNode root, string path, out bool wasListEntry)
    {
        wasListEntry = false;
        var segments = ParsePath(path);
        if (segments == null || segments.Count == 0) return false;
        JsonNode? node = root;
        for (int i = 0; i < segments.Count - 1 && node != null; i++)
        {
            var s = segments[i];
            node = s.Name != null
                ? (node is JsonObject o && o.TryGetPropertyValue(s.Name, out var child) ? child : null)
                : (node is JsonArray a && s.Index < a.Count ? a[s.Index] : null);
        }
        var last = segments[^1];
        if (last.Name != null && node is JsonObject parent && parent.ContainsKey(last.Name))
            return parent.Remove(last.Name);
        if (last.Name == null && node is JsonArray list && last.Index < list.Count)
        {
            list.RemoveAt(last.Index);
            wasListEntry = true;
            return true;
        }
        return false;
    }

    readonly record struct PathSegment(string? Name, int Index);

    static List<PathSegment>? ParsePath(string path)
    {
        if (!path.StartsWith('$')) return null;
        var segments = new List<PathSegment>();
        int i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[') end++;
                segments.Add(new PathSegment(path[(i + 1)..end], 0));
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                int end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) return null;
                segments.Add(new PathSegment(path[(i + 2)..end], 0));
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out int index)) return null;
                segments.Add(new PathSegment(null, index));
                i = end + 1;
            }
            else
            {
                return null;
            }
        }
        return segments;
    }

    // Null list entries slip past the nullable checks (those cover fields only): drop them, logged.

    static void NormaliseAny(object asset, string source)
    {
        switch (asset)
        {
            case LevelInfoPVPModeData pvp:
                DropNulls(pvp.pvpMaps, source, "pvpMaps");
                DropNulls(pvp.pvpTMoudles, source, "pvpTMoudles");
                DropNulls(pvp.pvpCTMoudles, source, "pvpCTMoudles");
                for (int i = 0; i < pvp.pvpMaps.Count; i++)
                    Normalise(pvp.pvpMaps[i].levelData, $"{source}: pvpMaps[{i}].levelData");
                break;
            case WeaponInfo weapons:
                DropNulls(weapons.shooterWeapons, source, "shooterWeapons");
                DropNulls(weapons.meleeWeapons, source, "meleeWeapons");
                DropNulls(weapons.throwWeapons, source, "throwWeapons");
                DropNulls(weapons.aiWeapons, source, "aiWeapons");
                break;
            case PropInfo props:
                DropNulls(props.props, source, "props");
                break;
            case SceneInfo scenes:
                DropNulls(scenes.scenes, source, "scenes");
                break;
            case PlayerInfo players:
                DropNulls(players.icons, source, "icons");
                DropNulls(players.countrys, source, "countrys");
                DropNulls(players.killIcons, source, "killIcons");
                break;
            case PoolInfo pools:
                DropNulls(pools.playerShotWeapons, source, "playerShotWeapons");
                DropNulls(pools.playerMeleeWeapons, source, "playerMeleeWeapons");
                DropNulls(pools.playerThrowWeapons, source, "playerThrowWeapons");
                DropNulls(pools.playerProps, source, "playerProps");
                DropNulls(pools.aiModels, source, "aiModels");
                DropNulls(pools.aiWeapons, source, "aiWeapons");
                DropNulls(pools.supplyBoxes, source, "supplyBoxes");
                break;
        }
    }

    static void Normalise(LevelItem item, string source)
    {
        var d = item.data;
        DropNulls(d.customWays, source, "data.customWays");
        DropNulls(d.defendDatas, source, "data.defendDatas");
        DropNulls(d.escortDatas, source, "data.escortDatas");
        DropNulls(d.woodenManDatas, source, "data.woodenManDatas");
        DropNulls(d.t, source, "data.t");
        DropNulls(d.ct, source, "data.ct");
        DropNulls(d.obstacles, source, "data.obstacles");
        DropNulls(d.areas, source, "data.areas");
        DropNulls(d.waypoints, source, "data.waypoints");
        DropNulls(d.cameras, source, "data.cameras");
        DropNulls(d.triggers, source, "data.triggers");
        DropNulls(d.covers, source, "data.covers");
        foreach (var route in d.waypoints) DropNulls(route.waypoints, source, "data.waypoints[].waypoints");
    }

    static void DropNulls<T>(List<T> list, string source, string field) where T : class
    {
        int removed = list.RemoveAll(x => x is null);
        if (removed > 0) Log.Warning($"{source}: {removed} null entries of {field} skipped");
    }
}
