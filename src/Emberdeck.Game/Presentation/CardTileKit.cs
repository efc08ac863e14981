using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>Builds a <see cref="CardTileView"/>: laid out at <see cref="BaseSize"/> and scaled to the width asked for.</summary>
public static class CardTileKit
{
    /// <summary>The size a tile is laid out at, in canvas units.</summary>
    public static readonly Vector2 BaseSize = new(100f, 136f);

    private static readonly Color BadgeColor = new(18, 12, 10, 225);

    /// <summary>
    /// A tile centred at <paramref name="center"/>, <paramref name="width"/> canvas units wide, empty. Its parts are
    /// named after <paramref name="name"/> ("...Frame", "...Icon", "...Stamina", "...Count", "...Price").
    /// </summary>
    public static CardTileView Add(SceneObject parent, string name, Vector2 center, float width, bool withPrice = false)
    {
        var scale = width / BaseSize.X;
        var root = UiKit.AddGroup(parent, name, center, BaseSize);
        root.LocalScale = new Vector3(scale, scale, 1f);
        var tile = root.AddComponent<CardTileView>();
        tile.place = UiKit.AddImage(root, name + "Place", "ui/slot-empty", Vector2.Zero, BaseSize, tile.placeColor);
        tile.place.BorderScale = 0.5f;

        var face = UiKit.AddGroup(root, name + "Face", Vector2.Zero, BaseSize);
        tile.face = face;
        tile.cardPanel = UiKit.AddImage(face, name + "Frame", "ui/card-frame", Vector2.Zero, BaseSize);
        tile.cardPanel.BorderScale = 0.34f;
        tile.innerPanel = UiKit.AddImage(face, name + "Inner", "ui/card-inner", Vector2.Zero, BaseSize - new Vector2(14f, 14f));
        tile.innerPanel.BorderScale = 0.34f;
        var window = UiKit.AddImage(face, name + "Window", "ui/card-window", new Vector2(0f, 4f), new Vector2(80f, 80f));
        window.BorderScale = 0.4f;
        tile.icon = UiKit.AddImage(window.Object, name + "Icon", null, Vector2.Zero, new Vector2(66f, 66f));
        tile.icon.PreserveAspect = true;
        tile.icon.Enabled = false;

        var gem = UiKit.AddImage(face, name + "CostGem", "ui/cost-gem", new Vector2(-33f, -50f), new Vector2(38f, 38f));
        tile.stamina = UiKit.AddLabel(gem.Object, name + "Stamina", "", Vector2.Zero, new Vector2(34f, 28f), 20f, "title", color: Color.White);
        tile.stamina.Wrap = false;
        tile.stamina.OutlineWidth = 2f;
        tile.stamina.OutlineColor = new Color(40, 16, 4);

        var countBadge = UiKit.AddImage(face, name + "CountBadge", null, new Vector2(30f, 52f), new Vector2(40f, 30f), BadgeColor);
        countBadge.CornerRadius = 8f;
        tile.countPanel = countBadge.Object;
        tile.count = UiKit.AddLabel(countBadge.Object, name + "Count", "", Vector2.Zero, new Vector2(38f, 28f), 22f, "title");
        tile.count.Wrap = false;

        if (withPrice)
        {
            var priceBadge = UiKit.AddImage(face, name + "PriceBadge", null, new Vector2(0f, 52f), new Vector2(90f, 30f), BadgeColor);
            priceBadge.CornerRadius = 8f;
            tile.pricePanel = priceBadge.Object;
            UiKit.AddImage(priceBadge.Object, name + "PriceIcon", "symbols/gold", new Vector2(-30f, 0f), new Vector2(22f, 22f)).PreserveAspect = true;
            tile.price = UiKit.AddLabel(priceBadge.Object, name + "Price", "", new Vector2(10f, 0f), new Vector2(64f, 28f), 21f, "title", TextAlign.Right, UiKit.TitleColor);
            tile.price.Wrap = false;
            priceBadge.Object.SetActive(false);
        }

        tile.Clear();
        return tile;
    }
}
