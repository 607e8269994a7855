using System.Text.Json.Serialization.Metadata;

namespace corvane;

/// <summary>
/// How one designer record type is read: by the hand-written reader when the file is well formed, else by
/// the generated reader that repairs field by field. The generated reader is only built when needed.
/// </summary>
internal sealed class DesignerRecord<T>(DesignerRead<T> read, Func<JsonTypeInfo<T>> info) where T : class
{
    public DesignerRead<T> Read { get; } = read;

    public JsonTypeInfo<T> Info => info();
}

internal static class DesignerRecords
{
    public static readonly DesignerRecord<LevelCatalogueFile> LevelCatalogue =
        new(DesignerJsonReader.LevelCatalogue, () => DesignerJsonContext.Default.LevelCatalogueFile);
    public static readonly DesignerRecord<LevelItem> Level =
        new(DesignerJsonReader.LevelItem, () => DesignerJsonContext.Default.LevelItem);
    public static readonly DesignerRecord<LevelInfoPVPModeData> Pvp =
        new(DesignerJsonReader.Pvp, () => DesignerJsonContext.Default.LevelInfoPVPModeData);
    public static readonly DesignerRecord<WeaponInfo> Weapons =
        new(DesignerJsonReader.Weapons, () => DesignerJsonContext.Default.WeaponInfo);
    public static readonly DesignerRecord<PropInfo> Props =
        new(DesignerJsonReader.Props, () => DesignerJsonContext.Default.PropInfo);
    public static readonly DesignerRecord<SceneInfo> Scenes =
        new(DesignerJsonReader.Scenes, () => DesignerJsonContext.Default.SceneInfo);
    public static readonly DesignerRecord<PlayerInfo> Players =
        new(DesignerJsonReader.Players, () => DesignerJsonContext.Default.PlayerInfo);
    public static readonly DesignerRecord<PoolInfo> Pools =
        new(DesignerJsonReader.Pools, () => DesignerJsonContext.Default.PoolInfo);
}
