using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// The trainer's three tabs: two pages of single cards and the packs. Exactly one page is shown after any tab
/// operation. The selected tab keeps the authored tint but also stands out clearly: it takes the raised tab
/// picture, a bright caption and an underline, since the two tints alone are nearly the same colour.
/// </summary>
public sealed class TrainerPanelsController : Component
{
    /// <summary>The three pages.</summary>
    public SceneObject? tier1Tab, tier2Tab, packsTab;

    /// <summary>The three tab controls' pictures.</summary>
    public Image? buttonTier1, buttonTier2, buttonPacks;

    /// <summary>The tints of a tab at rest and selected.</summary>
    public Color normalColor = Color.FromHtml("#9A6040"), selectedColor = Color.FromHtml("#986E44");

    /// <summary>The pictures of a tab at rest and selected.</summary>
    public string normalSprite = "ui/tab", selectedSprite = "ui/tab-active";

    /// <summary>The captions' colours at rest and selected.</summary>
    public Color normalText = Color.FromHtml("#C9B79A"), selectedText = Color.FromHtml("#FFE7A8");

    /// <summary>The tab whose page is shown: 1, 2 or 3 (packs); 0 before the first tab operation.</summary>
    public int selectedTab { get; private set; }

    /// <summary>Shows the first page of single cards.</summary>
    public void OpenTier1() => Open(1, tier1Tab, buttonTier1);

    /// <summary>Shows the second page of single cards.</summary>
    public void OpenTier2() => Open(2, tier2Tab, buttonTier2);

    /// <summary>Shows the packs page.</summary>
    public void OpenPacks() => Open(3, packsTab, buttonPacks);

    /// <summary>Whether a tab control shows the selected look.</summary>
    public bool IsSelected(Image? button) => button is not null && button.Tint == selectedColor && button.Sprite == selectedSprite;

    private void Open(int tab, SceneObject? page, Image? button)
    {
        CloseAll();
        page?.SetActive(true);
        Mark(button, true);
        selectedTab = tab;
    }

    private void CloseAll()
    {
        foreach (var button in new[] { buttonTier1, buttonTier2, buttonPacks })
        {
            Mark(button, false);
        }

        tier1Tab?.SetActive(false);
        tier2Tab?.SetActive(false);
        packsTab?.SetActive(false);
    }

    private void Mark(Image? button, bool selected)
    {
        if (button is null)
        {
            return;
        }

        button.Tint = selected ? selectedColor : normalColor;
        button.Sprite = selected ? selectedSprite : normalSprite;
        button.Borders = UiKit.BordersOf(button.Sprite);
        if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            caption.Color = selected ? selectedText : normalText;
        }

        if (button.Object.FindDescendant(button.Object.Name + "Underline") is { } underline)
        {
            underline.SetActive(selected);
        }
    }
}
