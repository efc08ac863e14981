using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Save;

/// <summary>
/// A scene's cloud save service: the one saved game "GPGSSavedGame" of the signed-in player, holding the
/// same record as the local file with its single character at position 0. It reads the saved game as soon
/// as it is created, saves by reopening and committing, reports the leaderboard values after each save,
/// and tells its subscribers when a read or a save completed. When an open, read or commit fails it says
/// so on its status line and through <see cref="OnDataFailedCallback"/>, so a waiting scene can offer a retry.
/// </summary>
public sealed class GPGSDataManager : Component
{
    /// <summary>The saved game's name.</summary>
    public const string SavedGameName = "GPGSSavedGame";

    /// <summary>The start of the description every save writes, followed by the local date and time.</summary>
    public const string DescriptionPrefix = "Updated at:";

    /// <summary>Whether the player of the running scene is signed in to the games service; the character then lives in the cloud.</summary>
    public static bool IsSignedIn() => Scene.Current is { } scene && GamesServices.For(scene).IsAuthenticated();

    /// <summary>Optional status line; every status text goes there when it is present.</summary>
    public Label? log;

    /// <summary>The purpose of the open in progress: save (true) or read (false).</summary>
    public bool isSaving;

    /// <summary>The cloud record in memory; callers replace it before saving.</summary>
    public GlobalData gameData = new();

    /// <summary>The clock the description's date and time come from.</summary>
    public TimeProvider time = TimeProvider.System;

    /// <summary>The registered service of the running scene.</summary>
    public static GPGSDataManager? instance => Scene.Current?.Instances.Get<GPGSDataManager>();

    /// <summary>Raised after a successful read.</summary>
    public event Action? OnDataLoadedCallback;

    /// <summary>Raised after a successful save.</summary>
    public event Action? OnDataSavedCallback;

    /// <summary>Raised with the status text when an open, read or commit failed (no other notification comes).</summary>
    public event Action<string>? OnDataFailedCallback;

    /// <summary>The last status text.</summary>
    public string StatusText { get; private set; } = string.Empty;

    /// <summary>Raised with every status text as it is set (the status line shows only the last).</summary>
    public event Action<string>? StatusChanged;

    /// <summary>
    /// When the last read found content that is not a save record: a sentence for the player saying where
    /// the content was kept. Null after a read of a usable or empty saved game.
    /// </summary>
    public string? LoadProblem { get; private set; }

    /// <summary>True from an open until its read or commit has answered.</summary>
    public bool IsBusy { get; private set; }

    private IGamesService Client => GamesServices.For(Scene);

    /// <summary>Reads the saved game.</summary>
    public void LoadGame() => OpenSave(false);

    /// <summary>Commits <see cref="gameData"/> to the saved game.</summary>
    public void SaveGame() => OpenSave(true);

    /// <summary>Starts an empty record.</summary>
    public void NewGame() => gameData = new GlobalData();

    /// <summary>The record in memory.</summary>
    public GlobalData GetData() => gameData;

    /// <summary>Replaces the record in memory.</summary>
    public void SetData(GlobalData data) => gameData = data ?? new GlobalData();

    /// <summary>Opens the saved game to read it or to save into it; nothing happens when the player is not signed in.</summary>
    public void OpenSave(bool saving)
    {
        if (!Client.IsAuthenticated())
        {
            return;
        }

        isSaving = saving;
        IsBusy = true;
        Status("Connecting...");
        try
        {
            Client.OpenWithAutomaticConflictResolution(SavedGameName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, OnOpened);
        }
        catch (Exception e)
        {
            // A client that throws (damaged metadata, say) must not leave the scene waiting for an answer that never comes.
            Log.Error($"Cloud save: the games service failed to open the save: {e}");
            Failed("Failed to Open Save: " + SavedGameRequestStatus.InternalError);
        }
    }

    /// <summary>The value reported to the missions leaderboard: the finished missions behind the placeholder.</summary>
    public static int MissionsCompleted(GameData character) => (character.missions ?? string.Empty).Split('|').Length - 1;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of GPGSDataManager found!");
            return;
        }

        OpenSave(false);
    }

    private void OnOpened(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (status != SavedGameRequestStatus.Success || game is null)
        {
            Failed("Failed to Open Save: " + status);
            return;
        }

        Status("Opened Save");
        if (isSaving)
        {
            Status("Saving Changes...");
            var content = CloudText.ToBytes(CloudText.EscapeNonAscii(SaveJson.Serialize(gameData)));
            var update = new SavedGameMetadataUpdate(DescriptionPrefix + time.GetLocalNow().DateTime.ToString(CultureInfo.CurrentCulture));
            Client.CommitUpdate(game, update, content, (s, _) => SaveCallback(s));
        }
        else
        {
            Status("Loading Data...");
            Client.ReadBinaryData(game, LoadCallBack);
        }
    }

    private void LoadCallBack(SavedGameRequestStatus status, byte[] data)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (status != SavedGameRequestStatus.Success)
        {
            Failed("Failed to Load Data: " + status);
            return;
        }

        IsBusy = false;
        Status("Data Loaded");
        gameData = Parse(data);
        OnDataLoadedCallback?.Invoke();
    }

    private void SaveCallback(SavedGameRequestStatus status)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (status != SavedGameRequestStatus.Success)
        {
            Failed("Failed to Save Data: " + status);
            return;
        }

        IsBusy = false;
        Status("Changes Saved");
        if (gameData.data.Count > 0 && gameData.data[0] is { } c)
        {
            Report(c.level, GPGSIds.leaderboard_player_level);
            Report(c.crafting_level, GPGSIds.leaderboard_crafting_level);
            Report(c.strength, GPGSIds.leaderboard_strength);
            Report(c.resistance, GPGSIds.leaderboard_resistance);
            Report(c.agility, GPGSIds.leaderboard_agility);
            Report(c.dexterity, GPGSIds.leaderboard_dexterity);
            Report(c.vitality, GPGSIds.leaderboard_vitality);
            Report(c.stages_finished, GPGSIds.leaderboard_stages_completed);
            Report(MissionsCompleted(c), GPGSIds.leaderboard_missions_completed);
        }

        OnDataSavedCallback?.Invoke();
    }

    private void Report(int value, string leaderboard) => Client.ReportScore(value, leaderboard, _ => { });

    private GlobalData Parse(byte[] data)
    {
        LoadProblem = null;
        if (data.Length == 0)
        {
            // A saved game that was never committed: no character yet.
            return new GlobalData();
        }

        var text = CloudText.FromBytes(data);
        var parsed = SaveJson.Parse(text);
        foreach (var warning in parsed.Warnings)
        {
            Log.Warning($"Cloud save: {warning}");
        }

        if (parsed.Data is { } record)
        {
            return record;
        }

        // Never let an unreadable saved game turn into an empty one silently: the next save would replace
        // it. Its content is kept in the data folder first, and the player is told where.
        var kept = $"cloud-save-unreadable-{time.GetLocalNow():yyyyMMdd-HHmmss}.json";
        try
        {
            Scene.Data.WriteText(kept, text);
            LoadProblem = $"Your cloud save could not be read, so the slot is shown free; its content was kept as {kept}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable cloud save could not be kept as {kept}: {e.Message}");
            LoadProblem = "Your cloud save could not be read, so the slot is shown free.";
        }

        Log.Warning($"The cloud save {SavedGameName} is not a save record ({parsed.Error}); kept as {kept}.");
        return new GlobalData();
    }

    private void Failed(string text)
    {
        IsBusy = false;
        Status(text);
        Log.Warning($"Cloud save: {text}");
        OnDataFailedCallback?.Invoke(text);
    }

    private void Status(string text)
    {
        StatusText = text;
        if (log is not null)
        {
            log.Text = text;
        }

        StatusChanged?.Invoke(text);
    }
}
