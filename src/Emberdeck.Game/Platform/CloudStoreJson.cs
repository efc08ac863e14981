using System.Text.Json.Serialization;

namespace Emberdeck.Game.Platform;

/// <summary>The JSON forms of the local games service's files.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(CloudProfile))]
[JsonSerializable(typeof(CloudSaveInfo))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(Dictionary<string, DateTime>))]
internal sealed partial class CloudStoreJson : JsonSerializerContext;

/// <summary>The remembered player of the local games service.</summary>
internal sealed record CloudProfile(string Name);

/// <summary>A saved game's metadata beside its content.</summary>
internal sealed record CloudSaveInfo(string Description, DateTime LastModified, long PlayedMs);
