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

    private static Image Flat(Image image)
    {
        image.Borders = default;
        return image;
    }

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
        // The parts sit below a hidden holder and the tile draws them itself: a grid of a hundred tiles costs
        // the scene walk a hundred objects, not a thousand.
        var parts = UiKit.AddGroup(root, name + "Parts", Vector2.Zero, BaseSize);
        // Each part is one stretched picture rather than nine slices: a grid of a hundred tiles stays cheap to draw.
        tile.place = Flat(UiKit.AddImage(parts, name + "Place", "ui/slot-empty", Vector2.Zero, BaseSize, tile.placeColor));

        var face = UiKit.AddGroup(parts, name + "Face", Vector2.Zero, BaseSize);
        tile.face = face;
        tile.cardPanel = Flat(UiKit.AddImage(face, name + "Frame", "ui/card-frame", Vector2.Zero, BaseSize));
        tile.innerPanel = Flat(UiKit.AddImage(face, name + "Inner", "ui/card-inner", Vector2.Zero, BaseSize - new Vector2(14f, 14f)));
        var window = Flat(UiKit.AddImage(face, name + "Window", "ui/card-window", new Vector2(0f, 4f), new Vector2(80f, 80f)));
        tile.icon = UiKit.AddImage(window.Object, name + "Icon", null, Vector2.Zero, new Vector2(66f, 66f));
        tile.icon.PreserveAspect = true;
        tile.icon.Enabled = false;

        var gem = UiKit.AddImage(face, name + "CostGem", "ui/cost-gem", new Vector2(-31f, -48f), new Vector2(46f, 46f));
        tile.stamina = UiKit.AddLabel(gem.Object, name + "Stamina", "", new Vector2(0f, -1f), new Vector2(42f, 34f), 27f, "title", color: Color.White);
        tile.stamina.Wrap = false;
        // A drop shadow rather than an outline: an outline costs a grid of a hundred tiles several text runs each.
        tile.stamina.ShadowOffset = new Vector2(2f, 2f);
        tile.stamina.ShadowColor = new Color(30, 10, 2, 255);

        var countBadge = UiKit.AddImage(face, name + "CountBadge", null, new Vector2(28f, 50f), new Vector2(44f, 34f), BadgeColor);
        countBadge.CornerRadius = 9f;
        tile.countPanel = countBadge.Object;
        tile.count = UiKit.AddLabel(countBadge.Object, name + "Count", "", Vector2.Zero, new Vector2(42f, 32f), 26f, "title");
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

        tile.parts = new DrawnParts(parts);
        tile.Clear();
        return tile;
    }
}
