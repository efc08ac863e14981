using Emberdeck.Engine.Hosting;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Town;

/// <summary>Signs a harness in to the local games service with a character already in its cloud saved game.</summary>
internal static class CloudSave
{
    public static void SignInWith(HeadlessHost host, LocalGamesService cloud, string dir, GameData character)
    {
        Directory.CreateDirectory(Path.Combine(dir, "cloud"));
        File.WriteAllText(Path.Combine(dir, "cloud", "profile.json"), "{\"name\":\"Tester\"}");
        cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        cloud.Activate();
        SignInStatus? status = null;
        cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        Assert.True(host.RunUntil(() => status is not null, 5f));
        var done = false;
        cloud.OpenWithAutomaticConflictResolution(GPGSDataManager.SavedGameName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (_, game) =>
            cloud.CommitUpdate(game!, new SavedGameMetadataUpdate("Updated at:test"), CloudText.ToBytes(SaveJson.Serialize(new GlobalData { data = [character] })), (_, _) => done = true));
        Assert.True(host.RunUntil(() => done, 5f));
    }

    /// <summary>The first character of the cloud saved game as the games service stores it now, or null.</summary>
    public static GameData? FirstCharacter(LocalGamesService cloud)
    {
        var content = cloud.StoredContent(GPGSDataManager.SavedGameName);
        var record = content is null || content.Length == 0 ? null : SaveJson.Parse(CloudText.FromBytes(content)).Data;
        return record is { data.Count: > 0 } ? record.data[0] : null;
    }
}
