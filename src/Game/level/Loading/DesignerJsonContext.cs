using System.Text.Json;
using System.Text.Json.Serialization;

namespace corvane;

/// <summary>
/// Source-generated readers of the designer files: field names as in the records, enums by member
/// name (numbers also read), comments and trailing commas allowed, unknown fields reported.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    Converters = [typeof(Vector2JsonConverter), typeof(Vector3JsonConverter), typeof(Vector4JsonConverter)])]
[JsonSerializable(typeof(LevelCatalogueFile))]
[JsonSerializable(typeof(LevelItem))]
[JsonSerializable(typeof(LevelInfoPVPModeData))]
[JsonSerializable(typeof(WeaponInfo))]
[JsonSerializable(typeof(PropInfo))]
[JsonSerializable(typeof(SceneInfo))]
[JsonSerializable(typeof(PlayerInfo))]
[JsonSerializable(typeof(PoolInfo))]
public sealed partial class DesignerJsonContext : JsonSerializerContext
{
}
