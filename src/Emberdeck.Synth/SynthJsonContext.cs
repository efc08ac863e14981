using System.Text.Json.Serialization;

namespace Emberdeck.Synth;

/// <summary>The source-generated reader of sounds.json.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SoundBook))]
internal sealed partial class SynthJsonContext : JsonSerializerContext;
