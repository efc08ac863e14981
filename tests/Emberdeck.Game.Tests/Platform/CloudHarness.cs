using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Platform;

/// <summary>
/// A headless scene holding a cloud save service and an achievement service over a local games service
/// in a data directory of its own, on a 10 ms clock. The service is signed in unless told otherwise.
/// </summary>
internal sealed class CloudHarness : IDisposable
{
    private readonly string _dir;

    public CloudHarness(bool signedIn = true, string? dir = null)
    {
        _dir = dir ?? Directory.CreateTempSubdirectory("emberdeck-cloud-").FullName;
        OwnsDir = dir is null;
        Cloud = new LocalGamesService(_dir);
        GamesServices.Install(_dir, Cloud);
        var registry = new SceneRegistry()
            .Register("Empty", scene => scene.CreateObject("Nothing"))
            .Register("Cloud", scene =>
            {
                var data = scene.CreateObject("GPGSDataManager").AddComponent<GPGSDataManager>();
                data.StatusChanged += Statuses.Add;
                data.OnDataLoadedCallback += () => Loaded++;
                data.OnDataSavedCallback += () => Saved++;
                data.OnDataFailedCallback += Failures.Add;
                scene.CreateObject("GPGSAchievementsManager").AddComponent<GPGSAchievementsManager>();
            });
        Host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = _dir });
        Host.LoadScene("Empty");
        if (signedIn)
        {
            SignIn();
        }
    }

    public HeadlessHost Host { get; }

    public LocalGamesService Cloud { get; }

    public bool OwnsDir { get; }

    public string Dir => _dir;

    public List<string> Statuses { get; } = [];

    public List<string> Failures { get; } = [];

    public int Loaded { get; set; }

    public int Saved { get; set; }

    public GPGSDataManager Data => Host.FindComponent<GPGSDataManager>()!;

    public GPGSAchievementsManager Achievements => Host.FindComponent<GPGSAchievementsManager>()!;

    /// <summary>Signs in with a remembered profile.</summary>
    public void SignIn(string profile = "Tester")
    {
        Directory.CreateDirectory(Path.Combine(_dir, "cloud"));
        File.WriteAllText(Path.Combine(_dir, "cloud", "profile.json"), $"{{\"name\":\"{profile}\"}}");
        Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        Cloud.Activate();
        SignInStatus? status = null;
        Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        Assert.True(Host.RunUntil(() => status is not null, 5f));
        Assert.Equal(SignInStatus.Success, status);
    }

    /// <summary>Opens the scene with the cloud save service (which reads at once when signed in) and waits a second.</summary>
    public void OpenScene()
    {
        Host.LoadScene("Cloud");
        Host.Advance(1f);
    }

    public void Dispose()
    {
        GamesServices.Forget(_dir);
        Host.Dispose();
        if (OwnsDir)
        {
            try
            {
                Directory.Delete(_dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
