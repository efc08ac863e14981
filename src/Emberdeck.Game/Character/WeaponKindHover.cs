using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// Makes an item face's weapon kind line explain itself: the line keeps the kind's name ("NormalBlade"),
/// and resting the pointer on it says what the name means ("NormalBlade: swords").
/// </summary>
public static class WeaponKindHover
{
    /// <summary>Adds the hover box to <paramref name="host"/> (drawn over the face) and explains <paramref name="kindLine"/>.</summary>
    public static MenuHoverController Attach(SceneObject host, Label kindLine, string prefix)
    {
        var hover = host.AddComponent<MenuHoverController>();
        var box = UiKit.AddPanel(host, prefix + "Tooltip", Vector2.Zero, new Vector2(440f, 100f), "ui/tooltip").Object;
        hover.box = box;
        hover.text = UiKit.AddLabel(box, prefix + "TooltipText", "", Vector2.Zero, new Vector2(400f, 80f), 26f, align: TextAlign.TopLeft);
        box.SetActive(false);
        hover.Add(kindLine.Object, () => WeaponKindWords.Hover(kindLine.Text));
        return hover;
    }
}
