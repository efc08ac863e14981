using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.FrontEnd;

/// <summary>The catacomb menu's line that describes the stage entry under the pointer.</summary>
public class StageInfoController : Component
{
    /// <summary>The label that shows the description.</summary>
    public Label? text;

    /// <summary>Shown while the pointer is on no entry.</summary>
    public string idleText = "";

    /// <summary>The entries and what each says.</summary>
    public List<(StageSlot Slot, string Text)> slots = [];

    protected override void Update()
    {
        if (text is null)
        {
            return;
        }

        var shown = idleText;
        foreach (var (slot, line) in slots)
        {
            if (slot.Object.ActiveInHierarchy && slot.Object.GetComponentInChildren<Button>() is { IsHovered: true })
            {
                shown = line;
                break;
            }
        }

        text.Text = shown;
    }
}
