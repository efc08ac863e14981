using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Navigation;

/// <summary>
/// Builds the town's hub: the night over the town, the character's plate and currencies at the top, one
/// building per panel with its key, and the two ways out with the deck count before Play. Every control has a
/// fixed object name ("CharacterButton" ... "HelpButton", "PlayButton", "ExitButton") for the automation file.
/// </summary>
public static class TownHub
{
    /// <summary>The buildings in hub order: object name, caption, icon, key caption, hover text.</summary>
    public static readonly IReadOnlyList<(string Name, string Caption, string Icon, GameAction Key, string Hint)> Buildings =
    [
        ("CharacterButton", "Character", "symbols/character", GameAction.TownCharacter, "Your character: level, attributes, equipment and bag. Raise your level and spend your skill points here."),
        ("CardsButton", "Cards", "symbols/cards", GameAction.TownCards, "Your deck and your card vault: build a deck of exactly 30 cards from the cards you own."),
        ("TrainerButton", "Trainer", "symbols/town-trainer", GameAction.TownTrainer, "The trainer sells single cards for gold and card packs for card points."),
        ("ShopButton", "Shop", "symbols/town-shop", GameAction.TownShop, "The shop buys and sells items, and your item vault keeps what the bag cannot carry."),
        ("BlacksmithButton", "Blacksmith", "symbols/town-blacksmith", GameAction.TownBlacksmith, "The blacksmith crafts equipment from ingredients in your bag and your vault."),
        ("InnButton", "Inn", "symbols/town-inn", GameAction.TownInn, "The inn's guests give missions that pay experience, gold, card points and items."),
        ("HelpButton", "Help", "symbols/help", GameAction.TownHelp, "How the town, the deck, the stages and the battles work."),
    ];

    private static readonly Vector2 BuildingSize = new(226f, 280f);

    // The marker's text, in the green the game writes gains in.
    private static readonly Color ReadyColor = Color.FromHtml("#7CF05A");

    /// <summary>Builds the hub onto a new canvas and returns the hub's read-outs.</summary>
    public static TownHubView Build(TownBuild town, TownUIController ui)
    {
        var scene = town.Scene;
        var canvas = UiKit.AddCanvas(scene, "TownCanvas");
        UiKit.AddImage(canvas, "Background", "bg/town", new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        UiKit.AddImage(canvas, "Vignette", "ui/vignette", new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(255, 255, 255, 170));

        var view = canvas.AddComponent<TownHubView>();
        view.sheet = town.Sheet;
        var plate = UiKit.AddPanel(canvas, "TownPlayerPlate", new Vector2(330f, 92f), new Vector2(600f, 140f)).Object;
        UiKit.AddImage(plate, "TownPlayerIcon", "symbols/character", new Vector2(-226f, 0f), new Vector2(88f, 88f)).PreserveAspect = true;
        view.nameLabel = UiKit.AddLabel(plate, "TownPlayerName", "", new Vector2(50f, -24f), new Vector2(440f, 56f), 40f, "title", TextAlign.Left, UiKit.TitleColor);
        view.nameLabel.Wrap = false;
        view.levelLabel = UiKit.AddLabel(plate, "TownPlayerLevel", "", new Vector2(-44f, 30f), new Vector2(250f, 40f), 28f, align: TextAlign.Left);
        view.powerLabel = UiKit.AddLabel(plate, "TownPower", "", new Vector2(136f, 30f), new Vector2(260f, 40f), 28f, align: TextAlign.Left);
        town.Kit.Hover(plate, () => "Battle power sums up your health, dodge, critical hits, armour, defense, attack, stamina, level and deck.");

        var title = UiKit.AddImage(canvas, "TownTitlePlate", "ui/title-plate", new Vector2(960f, 84f), new Vector2(520f, 100f));
        UiKit.AddLabel(title.Object, "TownTitle", "Emberfall", Vector2.Zero, new Vector2(440f, 70f), 52f, "title", color: UiKit.TitleColor).Wrap = false;
        town.Kit.Currencies(canvas, "TownCurrencies", new Vector2(1590f, 92f), Currency.Gold | Currency.CardPoints | Currency.SkillPoints);

        Action[] opens = [ui.OpenPlayerPanel, ui.OpenCardsPanel, ui.OpenTrainerPanel, ui.OpenShopPanel, ui.OpenBlacksmithPanel, ui.OpenInnPanel, ui.OpenHelpPanel];
        var street = UiKit.AddGroup(canvas, "TownBuildings", new Vector2(960f, 560f), new Vector2(1800f, 320f));
        for (var i = 0; i < Buildings.Count; i++)
        {
            var at = new Vector2((i - (Buildings.Count - 1) / 2f) * (BuildingSize.X + 22f), 0f);
            var hint = Buildings[i].Hint;
            var building = Building(street, Buildings[i], at, opens[i]);
            town.Kit.Hover(building, () => hint);
            if (i == 0)
            {
                ReadyBadge(building, view);
            }
        }

        // Every panel's sheet covers the street whole: it is hidden while one is open.
        canvas.AddComponent<CoveredByPanels>().Add(street);

        var exit = MenuWidgets.Button(canvas, "ExitButton", "Main Menu", new Vector2(210f, 990f), new Vector2(340f, 92f), ui.Exit, icon: "symbols/retreat");
        town.Kit.Hover(exit.Object, () => "Back to the main menu. The town saves first, and your deck needs 30 cards.");
        view.deckLabel = UiKit.AddLabel(canvas, "TownDeckCount", "", new Vector2(1630f, 918f), new Vector2(460f, 44f), 30f, color: UiKit.TextColor);
        var play = MenuWidgets.Button(canvas, "PlayButton", "To the Catacombs", new Vector2(1630f, 990f), new Vector2(460f, 96f), ui.Play, ember: true, icon: "symbols/town-catacomb", captionSize: 32f);
        var keys = KeyBindings.Of(scene);
        KeyBadge(play.Object, "PlayButton", keys.Badge(GameAction.TownLeave), new Vector2(190f, -2f));
        var playHint = $"Enter the catacombs and choose a stage ({keys.Text(GameAction.TownLeave).Replace(", ", " or ", StringComparison.Ordinal)}). The town saves first, and your deck needs 30 cards.";
        town.Kit.Hover(play.Object, () => playHint);
        return view;
    }

    private static SceneObject Building(SceneObject street, (string Name, string Caption, string Icon, GameAction Key, string Hint) b, Vector2 at, Action open)
    {
        var frame = UiKit.AddPanel(street, b.Name, at, BuildingSize).Object;
        var button = frame.AddComponent<Button>();
        button.Label = b.Caption;
        button.HoverTint = new Color(255, 214, 170);
        button.PressedTint = new Color(220, 170, 130);
        button.OnClick += open;
        UiKit.AddImage(frame, b.Name + "Glow", "ui/glow", new Vector2(0f, -44f), new Vector2(190f, 190f), new Color(255, 170, 90, 70));
        UiKit.AddImage(frame, b.Name + "Icon", b.Icon, new Vector2(0f, -44f), new Vector2(128f, 128f)).PreserveAspect = true;
        var caption = UiKit.AddLabel(frame, b.Name + "Caption", b.Caption, new Vector2(0f, 66f), new Vector2(210f, 50f), b.Caption.Length > 9 ? 30f : 34f, "title", color: UiKit.TitleColor);
        caption.Wrap = false;
        KeyBadge(frame, b.Name, KeyBindings.Of(frame.Scene).Badge(b.Key), new Vector2(0f, 114f));
        return frame;
    }

    // The character building's marker, across its top edge: hidden until a level or skill points wait there.
    private static void ReadyBadge(SceneObject building, TownHubView view)
    {
        var badge = UiKit.AddImage(building, "CharacterReadyBadge", "ui/badge-dark", new Vector2(0f, -BuildingSize.Y / 2f), new Vector2(246f, 54f));
        view.readyBadge = badge.Object;
        view.readyLabel = UiKit.AddLabel(badge.Object, "CharacterReady", "", Vector2.Zero, new Vector2(226f, 46f), 29f, color: ReadyColor);
        view.readyLabel.Wrap = false;
        badge.Object.SetActive(false);
    }

    // A dark badge with a key's short name; a name longer than two letters gets a wider badge.
    private static void KeyBadge(SceneObject parent, string name, string key, Vector2 at)
    {
        var width = key.Length > 2 ? 22f + 17f * key.Length : 46f;
        var badge = UiKit.AddImage(parent, name + "KeyBadge", "ui/badge-dark", at, new Vector2(width, 46f));
        // The title face's old-style figures read "F1" as "FI": names with a figure take the text face.
        var face = key.Any(char.IsAsciiDigit) ? "text" : "title";
        UiKit.AddLabel(badge.Object, name + "Key", key, Vector2.Zero, new Vector2(width - 6f, 40f), 24f, face, color: UiKit.TextColor);
    }
}
