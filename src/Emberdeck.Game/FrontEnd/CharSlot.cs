using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// One character slot of the local character menu: shows a character (name, level, play and delete) or
/// the free state with its create button. The name is cut with an ellipsis to fit the slot, and a
/// character created without a name is shown as nameless rather than as a blank.
/// </summary>
public class CharSlot : Component
{
    /// <summary>The text of a slot without a character.</summary>
    public const string FreeSlotText = "- Free Slot -";

    /// <summary>What a slot shows for a character whose name is empty.</summary>
    public const string NamelessText = DisplayConventions.NamelessText;

    /// <summary>The smallest size a name is drawn at before it is cut with an ellipsis.</summary>
    public const float SmallestNameSize = 32f;

    /// <summary>The character shown, or none in the free state.</summary>
    public GameData? data;

    /// <summary>The slot's position, 0 to 3.</summary>
    public int index;

    /// <summary>The level's caption ("Lv:").</summary>
    public Label? levelLabel;

    /// <summary>The level.</summary>
    public Label? level;

    /// <summary>The name.</summary>
    public Label? name;

    /// <summary>A line under the name about the character's progress (empty in the free state).</summary>
    public Label? progress;

    /// <summary>The portrait, bright for a character and dim for a free slot.</summary>
    public Image? portrait;

    /// <summary>Plays the character.</summary>
    public Button? play;

    /// <summary>Opens the creation panel (free state only).</summary>
    public Button? create;

    /// <summary>Asks to delete the character.</summary>
    public Button? delete;

    /// <summary>The creation panel this slot opens.</summary>
    public CreationPanelController? panel;

    // The name label's authored size: a long name is drawn smaller, the next one starts from this again.
    private float _nameSize;

    /// <summary>Shows a character.</summary>
    public void SetData(GameData newData)
    {
        data = newData;
        SetText(levelLabel, "Lv:");
        SetText(level, newData.level.ToString(CultureInfo.InvariantCulture));
        ShowName(newData.name);
        SetText(progress, newData.new_game
            ? "A new adventure"
            : $"Stages completed: {newData.stages_finished.ToString(CultureInfo.InvariantCulture)}");
        Show(play, true);
        Show(delete, true);
        Show(create, false);
        if (portrait is not null)
        {
            portrait.Tint = Engine.Core.Color.White;
        }
    }

    /// <summary>Shows the free state.</summary>
    public void Reset()
    {
        data = null;
        Show(play, false);
        Show(delete, false);
        Show(create, true);
        SetText(levelLabel, string.Empty);
        SetText(level, string.Empty);
        SetText(progress, string.Empty);
        if (name is not null)
        {
            name.FontSize = NameSize();
            name.Text = FreeSlotText;
            name.Color = MenuWidgets.Muted;
        }

        if (portrait is not null)
        {
            portrait.Tint = new Engine.Core.Color(110, 100, 120, 160);
        }
    }

    /// <summary>The play button.</summary>
    public virtual void Play() => CharacterMenuController.instance?.Play(index);

    /// <summary>The create button: shows the creation panel.</summary>
    public virtual void Create() => panel?.Open();

    /// <summary>The delete button: asks for confirmation first.</summary>
    public virtual void Delete() => CharacterMenuController.instance?.ConfirmDelete(index);

    /// <summary>Makes the slot's buttons pressable or not (while a save is on its way).</summary>
    public void SetInteractable(bool interactable)
    {
        foreach (var button in new[] { play, create, delete })
        {
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    private void ShowName(string? text)
    {
        if (name is null)
        {
            return;
        }

        var shown = string.IsNullOrWhiteSpace(text) ? NamelessText : text;
        name.Color = string.IsNullOrWhiteSpace(text) ? MenuWidgets.Muted : UiKit.TextColor;
        // A name the field accepts is shown whole where a slightly smaller size allows; only what is
        // still too wide at the smallest size is cut.
        var width = name.Object.Size.X;
        name.FontSize = MenuWidgets.FitSize(Scene.Text, shown, name.Font, NameSize(), SmallestNameSize, width);
        name.Text = MenuWidgets.Ellipsize(Scene.Text, shown, name.Font, name.FontSize, width);
    }

    private float NameSize()
    {
        if (_nameSize <= 0f && name is not null)
        {
            _nameSize = name.FontSize;
        }

        return _nameSize;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Show(Button? button, bool shown)
    {
        if (button is not null && button.Object.ActiveSelf != shown)
        {
            button.Object.SetActive(shown);
        }
    }
}
