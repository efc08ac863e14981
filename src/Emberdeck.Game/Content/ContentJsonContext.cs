using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberdeck.Game.Content;

/// <summary>
/// The source-generated JSON reader of the content files. Records are read field by field; enumeration
/// values are written by name; comments and trailing commas are allowed; an unknown key is an error so
/// that a misspelt field never passes silently.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowOutOfOrderMetadataProperties = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(CardsDatabase))]
[JsonSerializable(typeof(ItemsDatabase))]
[JsonSerializable(typeof(CatalogueIds))]
public partial class ContentJsonContext : JsonSerializerContext
{
}
