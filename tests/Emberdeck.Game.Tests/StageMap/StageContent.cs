using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>The game's own content, loaded once for the stage tests (sprites are not checked here).</summary>
internal static class StageContent
{
    private static readonly Lazy<GameContent> Loaded = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    public static GameContent Value => Loaded.Value;

    /// <summary>Authors the harness's map from a stage of the game, keeping its own tile template.</summary>
    public static void Configure(RandomMapController map, StageDefinition stage) => MapSetup.ApplyStage(map, stage);
}
