using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// The loot list's scroll arrows and count line: the arrows show while there are more finds than fit in the
/// window, so a find below the fold is never out of reach.
/// </summary>
public class LootScrollArrows : Component
{
    /// <summary>The loot list's scrolling window.</summary>
    public ScrollView? scroll;

    /// <summary>The arrows.</summary>
    public Button? up, down;

    /// <summary>The line that counts the finds.</summary>
    public Label? count;

    /// <summary>The controller whose finds are listed.</summary>
    public DataController? controller;

    private int _shownCount = -1;

    protected override void Update()
    {
        if (scroll is null)
        {
            return;
        }

        var more = scroll.MaxOffset > 0.5f;
        Widgets.Show(up?.Object, more);
        Widgets.Show(down?.Object, more);
        if (up is not null)
        {
            up.Interactable = scroll.Offset > 0.5f;
        }

        if (down is not null)
        {
            down.Interactable = scroll.Offset < scroll.MaxOffset - 0.5f;
        }

        var found = controller?.rewardItems.Count ?? 0;
        if (found != _shownCount)
        {
            _shownCount = found;
            Widgets.SetText(count, found switch
            {
                0 => "Nothing new was found in this stage.",
                1 => "1 item found",
                _ => $"{found} items found",
            });
        }
    }
}
