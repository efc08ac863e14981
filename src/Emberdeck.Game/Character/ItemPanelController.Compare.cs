using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>The item panel's comparison with what is worn, and the question before eating at full health.</summary>
public partial class ItemPanelController
{
    /// <summary>The colours of a change for the better and for the worse.</summary>
    public static readonly Color BetterColor = Color.FromHtml("#4CD964"), WorseColor = Color.FromHtml("#FF5A4A");

    /// <summary>The comparison's heading ("Instead of Iron Helm:") and its lines, one per changed figure.</summary>
    public Label? compareTitle;

    public List<Label> compareLines = [];

    /// <summary>Shows how a piece not worn would change each figure against the one worn in its place.</summary>
    private void ShowComparison(Item shown, bool fromEquip)
    {
        HideComparison();
        if (shown is not Equipment piece || fromEquip || compareTitle == null)
        {
            return;
        }

        var manager = EquipmentManager.instance;
        var place = (int)piece.equipSlot;
        var worn = manager != null && place >= 0 && place < manager.currentEquipment.Length ? manager.currentEquipment[place] : null;
        if (ReferenceEquals(worn, piece))
        {
            return;
        }

        var changes = ItemComparison.Compare(piece, worn);
        compareTitle.Text = worn != null ? "Instead of " + worn.name + ":" : "Nothing worn there; it adds:";
        compareTitle.Object.SetActive(true);
        for (var i = 0; i < compareLines.Count; i++)
        {
            var line = compareLines[i];
            line.Object.SetActive(i < changes.Count || (i == 0 && changes.Count == 0));
            if (i < changes.Count)
            {
                line.Text = changes[i].Text;
                line.Color = changes[i].Better ? BetterColor : WorseColor;
            }
            else if (i == 0)
            {
                line.Text = "No figure changes";
                line.Color = UiKit.TextColor;
            }
        }
    }

    private void HideComparison()
    {
        compareTitle?.Object.SetActive(false);
        foreach (var line in compareLines)
        {
            line.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Uses the shown item; food eaten in a stage at full health would be wasted, so the panel asks first.
    /// </summary>
    public void AskOrUseItem()
    {
        if (!onTown && item is { healValue: > 0 } food && item is not Equipment && PlayerStats.instance is { } stats
            && stats.currentHealth >= stats.maxHealth && validationPanel?.GetComponent<ValidationPanelController>() is { } ask)
        {
            PanelKit.Ask(ask, $"Your health is full. Eat {food.name} anyway?", UseItem, EatAnswer, KeepAnswer);
            return;
        }

        UseItem();
    }
}
