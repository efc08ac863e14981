using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// Lays out an <see cref="ItemDetailView"/> on a dialog about 1000 units wide: the picture in its tier frame
/// with the numeral badge at the upper left, the name, type and description beside it, and the modifier rows
/// under the description. Objects are named after <paramref name="prefix"/> ("TradeName", "TradeDamage", ...).
/// </summary>
public static class ItemDetailBuilder
{
    /// <summary>Builds the face on a dialog and returns it with its rows hidden.</summary>
    public static ItemDetailView Build(SceneObject dialog, string prefix)
    {
        var view = new ItemDetailView();
        view.iconPanel = UiKit.AddImage(dialog, prefix + "IconFrame", "ui/slot", new Vector2(-340f, -230f), new Vector2(190f, 190f));
        view.icon = UiKit.AddImage(view.iconPanel.Object, prefix + "Icon", null, Vector2.Zero, new Vector2(140f, 140f));
        view.icon.PreserveAspect = true;
        var tierBadge = UiKit.AddImage(view.iconPanel.Object, prefix + "TierBadge", "ui/badge-dark", new Vector2(80f, -80f), new Vector2(64f, 64f));
        view.tier = OutlinedNumbers.Number(tierBadge.Object, prefix + "Tier", Vector2.Zero, 28f, UiKit.TitleColor);
        view.name = UiKit.AddLabel(dialog, prefix + "Name", "", new Vector2(90f, -285f), new Vector2(620f, 60f), 42f, "title", TextAlign.Left, UiKit.TitleColor);
        view.type = UiKit.AddLabel(dialog, prefix + "Type", "", new Vector2(90f, -230f), new Vector2(620f, 40f), 28f, align: TextAlign.Left);
        view.description = UiKit.AddLabel(dialog, prefix + "Description", "", new Vector2(90f, -120f), new Vector2(620f, 160f), 26f, align: TextAlign.TopLeft);

        var rows = UiKit.AddGroup(dialog, prefix + "Modifiers", new Vector2(90f, 150f), new Vector2(420f, 290f));
        var list = rows.AddComponent<LayoutGroup>();
        list.Direction = LayoutDirection.Vertical;
        list.Spacing = 2f;
        list.CellSize = new Vector2(360f, 40f);
        view.damageSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Damage", 0, prefix + "Damage");
        view.armorSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Armour", 0, prefix + "Armor");
        view.defenseSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Defense", 0, prefix + "Defense");
        view.weightSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Weight", 0, prefix + "Weight");
        view.dodgeSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Dodge", 0, prefix + "Dodge");
        view.criticalSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Critical", 0, prefix + "Critical");
        view.criticalMultiSingle = PanelKit.AddModSlot(rows, Vector2.Zero, "Crit. damage", 0, prefix + "CriticalMulti");
        view.ShowRows(false);
        WeaponKindHover.Attach(dialog, view.type, prefix + "Type");
        return view;
    }
}
