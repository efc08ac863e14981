using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Save;

/// <summary>
/// A scene's local save service: owns the file handler and the record in memory. Each scene's service
/// loads the file afresh when asked, so the file, not memory, carries the save from scene to scene.
/// </summary>
public class DataPersistenceManager
{
    /// <summary>The save file's name in the data directory.</summary>
    public const string DefaultFileName = "save.json";

    /// <summary>The save file's name.</summary>
    public string fileName;

    /// <summary>The record in memory: none until loaded or created; callers may replace it before saving.</summary>
    public GlobalData? gameData;

    /// <summary>Reads and writes the file.</summary>
    public FileDataHandler dataHandler;

    public DataPersistenceManager(string dataDirPath, Log log, string fileName = DefaultFileName, TimeProvider? time = null)
    {
        this.fileName = fileName;
        dataHandler = new FileDataHandler(dataDirPath, fileName, log, time);
    }

    /// <summary>How the last load went; its <see cref="LoadResult.PlayerMessage"/> is what the main menu shows.</summary>
    public LoadResult? LastLoad => dataHandler.LastLoad;

    /// <summary>How the last save went; a failed save carries the sentence for the player.</summary>
    public SaveResult? LastSave => dataHandler.LastSave;

    /// <summary>Starts a new, empty record (no characters).</summary>
    public void NewGame() => gameData = new GlobalData();

    /// <summary>Loads the record from the file (none when there is no readable save).</summary>
    public void LoadGame() => gameData = dataHandler.Load();

    /// <summary>Writes the record in memory to the file.</summary>
    public void SaveGame() => dataHandler.Save(gameData!);

    /// <summary>The record in memory.</summary>
    public GlobalData? GetData() => gameData;

    /// <summary>Replaces the record in memory.</summary>
    public void SetData(GlobalData data) => gameData = data;
}
