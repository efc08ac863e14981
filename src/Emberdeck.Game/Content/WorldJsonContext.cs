using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberdeck.Game.Content;

/// <summary>
/// The source-generated reader of the world's files (enemies, tiles, stages, packs, town offers,
/// recipes, missions, help and intro), with the same rules as the catalogue's reader: fields by name,
/// enumerations by name, comments allowed, unknown keys refused.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(EnemiesFile))]
[JsonSerializable(typeof(TilesFile))]
[JsonSerializable(typeof(StagesFile))]
[JsonSerializable(typeof(PacksFile))]
[JsonSerializable(typeof(TownFile))]
[JsonSerializable(typeof(RecipesFile))]
[JsonSerializable(typeof(MissionsFile))]
[JsonSerializable(typeof(HelpFile))]
[JsonSerializable(typeof(IntroScript))]
internal sealed partial class WorldJsonContext : JsonSerializerContext
{
}
