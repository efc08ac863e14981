using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The local character menu: four slots over the local save, creation in a free slot, deletion after
/// confirmation (later characters move up), and play, which remembers the slot under "CurrentChar" and
/// goes to the intro for a new character or to the town for any other.
/// </summary>
public sealed class CharacterMenuController : Component
{
    /// <summary>The local save record (re-read from the file on every reload).</summary>
    public GlobalData gData = new();

    /// <summary>The four slots, by position.</summary>
    public List<CharSlot> slots = [];

    /// <summary>The confirmation panel.</summary>
    public ValidationPanelController? validationPanel;

    /// <summary>The scene's curtain.</summary>
    public LoadingPanelController? loadingPanel;

    /// <summary>The slot waiting for delete confirmation.</summary>
    public int index;

    /// <summary>Where a failed save is told.</summary>
    public MenuNotice? notice;

    /// <summary>The registered menu of the running scene.</summary>
    public static CharacterMenuController? instance => Scene.Current?.Instances.Get<CharacterMenuController>();

    /// <summary>Plays the character at a position.</summary>
    public void Play(int newIndex)
    {
        if (newIndex < 0 || newIndex >= gData.data.Count || (SceneFlow.instance?.IsChanging ?? false))
        {
            return;
        }

        CurrentChar.Set(Prefs, newIndex);
        Go(gData.data[newIndex].new_game ? SceneNames.Intro : SceneNames.TownMenu);
    }

    /// <summary>Asks the player to confirm deleting the character at a position.</summary>
    public void ConfirmDelete(int index)
    {
        if (index < 0 || index >= gData.data.Count || validationPanel is null)
        {
            return;
        }

        this.index = index;
        var shown = string.IsNullOrWhiteSpace(gData.data[index].name) ? "this nameless character" : MenuWidgets.Ellipsize(Scene.Text, gData.data[index].name, "text", 36f, 640f);
        PanelKit.Ask(validationPanel, $"Delete {shown}? This cannot be undone.", Delete);
    }

    /// <summary>Deletes the character waiting for confirmation, saves and reloads.</summary>
    public void Delete()
    {
        if (index < 0 || index >= gData.data.Count)
        {
            return;
        }

        gData.data.RemoveAt(index);
        Save();
        Reload();
    }

    /// <summary>Writes the record to the local save; a save that did not reach the disk is told to the player.</summary>
    public void Save()
    {
        if (DataPersistenceManager.instance is not { } store)
        {
            return;
        }

        store.SetData(gData);
        store.SaveGame();
        if (store.LastSave is { Saved: false } failed)
        {
            notice?.Show(failed.PlayerMessage ?? SaveMessages.CouldNotSave);
        }
    }

    /// <summary>Reads the local save again and shows it in the slots.</summary>
    public void Reload()
    {
        var store = DataPersistenceManager.instance;
        store?.LoadGame();
        gData = store?.gameData ?? new GlobalData();
        foreach (var slot in slots)
        {
            slot.Reset();
        }

        for (var i = 0; i < gData.data.Count && i < slots.Count; i++)
        {
            slots[i].SetData(gData.data[i]);
        }
    }

    /// <summary>Back to the main menu.</summary>
    public void Exit() => Go(SceneNames.MainMenu);

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of CharacterMenuController found!");
        }
    }

    protected override void Start()
    {
        loadingPanel?.FadeOut();
        // Local play never mixes with cloud play.
        GamesServices.For(Scene).SignOut();
        Reload();
    }

    private void Go(string scene)
    {
        if (SceneFlow.instance is { } flow)
        {
            flow.Go(scene);
        }
        else
        {
            SceneChange.To(Scene, scene, SceneChange.FromMenu);
        }
    }
}
