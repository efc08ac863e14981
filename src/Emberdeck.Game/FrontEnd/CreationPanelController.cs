using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The character creation panel: a name of up to 20 characters in any script (an empty name is accepted)
/// and a create button, which adds a new character to the local save or makes it the cloud character.
/// Enter creates, Escape closes.
/// </summary>
public sealed class CreationPanelController : Component
{
    /// <summary>The most characters a name may have, counted as the player sees them.</summary>
    public const int MaxNameLength = Save.CharacterName.MaxLength;

    /// <summary>The most characters the local save holds.</summary>
    public const int MaxCharacters = 4;

    /// <summary>The text entry for the new character's name.</summary>
    public TextEntry? name;

    /// <summary>Shows how many characters are left.</summary>
    public Label? counter;

    /// <summary>True on the games-service menu: the create button makes the cloud character.</summary>
    public bool cloud;

    /// <summary>Shows the panel with an empty name field, focused.</summary>
    public void Open()
    {
        if (name is not null)
        {
            name.Text = string.Empty;
        }

        Object.SetActive(true);
        UpdateCounter();
        name?.Focus();
    }

    /// <summary>The create button on the local menu: appends a new character named as entered, saves and reloads.</summary>
    public void Create()
    {
        if (!Object.ActiveSelf || CharacterMenuController.instance is not { } menu)
        {
            return;
        }

        Object.SetActive(false);
        if (menu.gData.data.Count >= MaxCharacters)
        {
            // Creation opens only from a free slot, so this means the file changed under the menu.
            Log.Warning($"The local save already holds {menu.gData.data.Count} characters; no character was created.");
            menu.Reload();
            return;
        }

        menu.gData.data.Add(new GameData { name = Entered() });
        menu.Save();
        menu.Reload();

        // A player on the keys lands on the new character's Play, not on whatever control comes first.
        var made = menu.gData.data.Count - 1;
        if (Scene.Ui.FocusVisible && made < menu.slots.Count && menu.slots[made].play is { } play)
        {
            Scene.Ui.FocusButton(play);
        }
    }

    /// <summary>The create button on the games-service menu: the new character becomes the cloud record's only entry, saved.</summary>
    public void CreateGoogle()
    {
        if (!Object.ActiveSelf || GoogleMenuController.instance is not { } menu)
        {
            return;
        }

        Object.SetActive(false);
        menu.gData = new GlobalData { data = [new GameData { name = Entered() }] };
        menu.Save();
    }

    /// <summary>The create button of either menu.</summary>
    public void Confirm()
    {
        if (cloud)
        {
            CreateGoogle();
        }
        else
        {
            Create();
        }
    }

    /// <summary>Closes the panel without creating.</summary>
    public void Exit() => Object.SetActive(false);

    protected override void Awake()
    {
        if (name is not null)
        {
            name.MaxLength = MaxNameLength;
            name.OnValueChanged += _ => UpdateCounter();
        }
    }

    private string Entered() => name?.Text ?? string.Empty;

    private void UpdateCounter()
    {
        if (counter is not null)
        {
            var used = TextEntry.CountCharacters(Entered());
            counter.Text = $"{used} / {MaxNameLength}";
        }
    }
}
