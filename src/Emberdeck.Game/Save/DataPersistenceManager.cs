using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Save;

/// <summary>
/// A scene's local save service: owns the file handler and the record in memory. Each scene's service
/// loads the file afresh when asked, so the file, not memory, carries the save from scene to scene.
/// </summary>
public class DataPersistenceManager : Component
{
    /// <summary>The save file's name in the data directory unless a scene names another.</summary>
    public const string DefaultFileName = "save.json";

    /// <summary>The save file's name (set by the scene before the component is created).</summary>
    public string fileName = DefaultFileName;

    /// <summary>The record in memory: none until loaded or created; callers may replace it before saving.</summary>
    public GlobalData? gameData;

    /// <summary>Reads and writes the file; made when the component is created (none on a second instance).</summary>
    public FileDataHandler? dataHandler;

    /// <summary>The scene's registered save service.</summary>
    public static DataPersistenceManager? instance => Scene.Current?.Instances.Get<DataPersistenceManager>();

    /// <summary>How the last load went; its <see cref="LoadResult.PlayerMessage"/> is what the main menu shows.</summary>
    public LoadResult? LastLoad => dataHandler?.LastLoad;

    /// <summary>How the last save went; a failed save carries the sentence for the player.</summary>
    public SaveResult? LastSave => dataHandler?.LastSave;

    /// <summary>Starts a new, empty record (no characters).</summary>
    public void NewGame() => gameData = new GlobalData();

    /// <summary>Loads the record from the file (none when there is no readable save).</summary>
    public void LoadGame()
    {
        if (dataHandler is not null)
        {
            gameData = dataHandler.Load();
        }
    }

    /// <summary>Writes the record in memory to the file.</summary>
    public void SaveGame() => dataHandler?.Save(gameData!);

    /// <summary>The record in memory.</summary>
    public GlobalData? GetData() => gameData;

    /// <summary>Replaces the record in memory.</summary>
    public void SetData(GlobalData data) => gameData = data;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of DataPersistenceManager found!");
            return;
        }

        dataHandler = new FileDataHandler(Scene.Data.Path, fileName, Log);
    }
}
