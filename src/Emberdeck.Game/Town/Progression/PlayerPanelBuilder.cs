/*
 * Assembles the character panel once under a root that already carries a TownModal, and links its
 * controls to the player's stats. Build adds a TownSheetView, which writes the numbers, and a
 * TownPlayerPanel, which handles the raise buttons, then hands both to the column builders, which
 * fill in their label, bar and button fields. At run time a click goes to TownPlayerPanel and on
 * to the stats; when the stats report a change, the view rewrites its labels and calls
 * CheckButtons. Hover texts are passed as functions, so they read the values of the moment and not
 * those of the build.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Progression;

/// <summary>
/// Builds the character panel into its root: the sheet (level with its experience and the level button
/// "LevelUpButton", battle power, health, stamina and the eight figures), the attributes with their raise
/// buttons ("StrengthUpButton" ... "VitalityUpButton") and the crafting level, the equipment and the bag.
/// </summary>
public static class PlayerPanelBuilder
{
    /// <summary>
    /// Distance from one combat figure to the next. The eight rows sit at 22, 72 and so on up to 22
    /// + 7 * 50 = 372; each is 46 high, which leaves a gap of 4 and keeps the last one inside the
    /// 860 high column.
    /// </summary>
    private const float RowHeight = 50f;

    /// <summary>The built panel's parts the town wires.</summary>
    public sealed record Parts(TownPlayerPanel Panel, TownSheetView View, EquipmentUI Equipment, InventoryUI Bag, VaultUI Vault);

    /// <summary>Builds the panel and returns its parts.</summary>
    public static Parts Build(TownBuild town, SceneObject panelRoot)
    {
        // The root must already have its TownModal, and that modal its Sheet: the exclamation
        // marks only quiet the compiler, and a missing one fails with a null reference further on.
        var modal = panelRoot.GetComponent<TownModal>()!;
        var sheet = modal.Sheet!;
        // Two different things go by the name sheet here: the local is the scene object the
        // columns hang under, while town.Sheet holds the player's stats.
        var stats = town.Sheet;
        var view = panelRoot.AddComponent<TownSheetView>();
        // TownSheetView subscribes in its Awake to whatever this field holds then and does not
        // look again, so the stats have to be in place before Awake runs.
        view.sheet = stats;
        var panel = panelRoot.AddComponent<TownPlayerPanel>();
        // TownPlayerPanel looks for TownPlayerStats on this object and falls back to the
        // registered instance when it finds none.
        panel.player = town.Player;
        panel.panel = modal;

        // The four columns are centred at x -655, -205, 215 and 650. With widths of 440 and 420
        // the first two span -875 to -435 and -415 to 5, and the 540 wide stores begin at 380, so
        // the equipment has the space from 5 to 380. Widening one column means moving its
        // neighbours.
        BuildSheet(town, sheet, view, panel, new Vector2(-655f, 0f));
        BuildAttributes(town, sheet, view, panel, new Vector2(-205f, 0f));
        CharacterPanels.Heading(sheet, "PlayerEquipmentHeading", "Equipment", new Vector2(215f, -390f));
        var equipment = CharacterPanels.BuildEquipment(sheet, new Vector2(215f, 40f), town.ItemPanel.Object);
        equipment.Object.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        // One hover serves the whole equipment view: the slot is looked up under the pointer when
        // the text is asked for. An empty slot, or a spot that is no slot, gives null.
        town.Kit.Hover(equipment.Object, () => HoverPlacement.Pointed(town.Scene)?.GetComponent<EquipSlot>()?.GetItem() is { } piece
            ? ItemHoverText.For(piece) + "\nWorn. Open it to take it off."
            : null);
        var (bag, vault) = BuildStores(town, sheet, new Vector2(650f, 0f));
        // Refresh calls this as its last step, so the level and attribute buttons follow changes
        // that did not come from a click on them, such as experience gained elsewhere.
        view.onChanged = panel.CheckButtons;
        return new Parts(panel, view, equipment, bag, vault);
    }

    /// <summary>
    /// Fills the left column and stores its labels and bars in the view. The numbers passed here
    /// are only starting values; TownSheetView.Refresh overwrites them from the stats.
    /// </summary>
    private static void BuildSheet(TownBuild town, SceneObject sheet, TownSheetView view, TownPlayerPanel panel, Vector2 at)
    {
        var column = UiKit.AddGroup(sheet, "PlayerSheetColumn", at, new Vector2(440f, 860f));
        CharacterPanels.Heading(column, "PlayerSheetHeading", "Sheet", new Vector2(0f, -390f));
        view.nameUI = UiKit.AddLabel(column, "PlayerName", "", new Vector2(0f, -326f), new Vector2(430f, 50f), 34f, "title", color: UiKit.TextColor);
        // Keeps the player's name on one line, since the level row begins directly beneath it.
        view.nameUI.Wrap = false;
        UiKit.AddLabel(column, "PlayerLevelCaption", "Level", new Vector2(-150f, -272f), new Vector2(120f, 48f), 30f, align: TextAlign.Left);
        view.levelUI = UiKit.AddLabel(column, "PlayerLevel", "1", new Vector2(-60f, -272f), new Vector2(80f, 48f), 40f, "title", TextAlign.Left, UiKit.TitleColor);
        var level = UiKit.AddButton(column, "LevelUpButton", "Level up", new Vector2(120f, -272f), new Vector2(190f, 62f), panel.LevelUp, ButtonStyle.Ember, 26f);
        panel.levelButton = level;
        // Uses the same comparison as LevelUp and CheckButtons, so text and button agree. The
        // number named is the full requirement, not what is missing: with 7 of 10 experience it
        // says 10.
        town.Kit.Hover(level.Object, () => town.Sheet.exp >= town.Sheet.expNextLevel
            ? "Gain a level: one skill point, and the experience beyond what the level needs carries over."
            : $"You need {town.Sheet.expNextLevel.ToString(CultureInfo.InvariantCulture)} experience for the next level. Stages and inn missions give experience.");
        var exp = UiKit.AddSlider(column, "PlayerExpBar", new Vector2(0f, -212f), new Vector2(420f, 40f), 10f, 0f, fillSprite: "ui/bar-fill-exp");
        // Refresh caps the bar's value at the requirement but not the label: 14 experience of 10
        // fills the bar and still reads 14.
        view.expBar = exp;
        (view.expUI, view.expNextUI) = OutlinedNumbers.BarNumbers(exp.Object.Parent!, 24f);
        town.Kit.Hover(exp.Object.Parent!, () => "Experience towards the next level.");

        var power = UiKit.AddGroup(column, "PlayerPowerRow", new Vector2(0f, -150f), new Vector2(440f, 56f));
        UiKit.AddImage(power, "PlayerPowerIcon", "symbols/power", new Vector2(-190f, 0f), new Vector2(48f, 48f)).PreserveAspect = true;
        UiKit.AddLabel(power, "PlayerPowerCaption", "Battle power", new Vector2(-40f, 0f), new Vector2(250f, 50f), 30f, "title", TextAlign.Left, UiKit.TitleColor);
        view.powerUI = UiKit.AddLabel(power, "PlayerPower", "0", new Vector2(160f, 0f), new Vector2(120f, 50f), 38f, "title", TextAlign.Right, UiKit.TitleColor);
        town.Kit.Hover(power, () => "Battle power sums up your health, dodge, critical hits, armour, defense, attack, stamina, level and the cards of your deck.");

        // The starting 50 is the health at zero vitality, as the hint below states it. The
        // slider's parent takes the icon, the numbers and the hover, so they belong to the bar as
        // a whole.
        var health = UiKit.AddSlider(column, "PlayerHealthBar", new Vector2(26f, -92f), new Vector2(380f, 40f), 50f, 50f);
        UiKit.AddImage(health.Object.Parent!, "PlayerHealthIcon", "symbols/health", new Vector2(-214f, 0f), new Vector2(44f, 44f)).PreserveAspect = true;
        view.healthBar = health;
        (view.healthCurrent, view.healthMax) = OutlinedNumbers.BarNumbers(health.Object.Parent!, 24f);
        town.Kit.Hover(health.Object.Parent!, () => "Health: 50 and 5 per point of vitality.");
        var stamina = UiKit.AddSlider(column, "PlayerStaminaBar", new Vector2(26f, -40f), new Vector2(380f, 40f), 25f, 25f, fillSprite: "ui/bar-fill-stamina");
        UiKit.AddImage(stamina.Object.Parent!, "PlayerStaminaIcon", "symbols/stamina", new Vector2(-214f, 0f), new Vector2(44f, 44f)).PreserveAspect = true;
        view.staminaBar = stamina;
        (view.staminaCurrent, view.staminaMax) = OutlinedNumbers.BarNumbers(stamina.Object.Parent!, 24f);
        // The hint spells out a rule that is calculated in the stats, so the two must change
        // together. By this text, 5 resistance and a worn weight of 6 give 25 + 10 - 3 = 32
        // stamina.
        town.Kit.Hover(stamina.Object.Parent!, () => "Stamina each turn: 25 and 2 per point of resistance, less half the weight you wear.");

        (string Caption, string Icon, string Hint)[] figures =
        [
            ("Attack", "symbols/attack", "Attack: added to the damage of your attack cards."),
            ("Armour", "symbols/armor", "Armour: every hit on you loses that much."),
            ("Defense", "symbols/defense", "Defense: added to the block of your defense cards."),
            ("Weight", "symbols/weight", "Weight of what you wear: half of it, rounded, is taken from your stamina."),
            ("Critical chance", "symbols/critical", "Critical chance: the percent chance that an attack is critical."),
            ("Critical damage", "symbols/critical-multi", "Critical damage: a critical attack deals this percent of its damage."),
            ("Dodge chance", "symbols/dodge", "Dodge chance: the percent chance that you dodge a hit."),
            ("Dodge value", "symbols/dodge", "Dodge value: the percent of a dodged hit that you avoid."),
        ];
        // Labels are matched to the view by position after the loop, index 3 going to weightUI for
        // instance. Reordering or inserting a figure above means changing that assignment too, or
        // values appear beside the wrong caption.
        var labels = new Label[figures.Length];
        for (var i = 0; i < figures.Length; i++)
        {
            var row = UiKit.AddGroup(column, "PlayerFigure" + i, new Vector2(0f, 22f + i * RowHeight), new Vector2(440f, RowHeight - 4f));
            UiKit.AddImage(row, "PlayerFigureIcon" + i, figures[i].Icon, new Vector2(-196f, 0f), new Vector2(40f, 40f)).PreserveAspect = true;
            UiKit.AddLabel(row, "PlayerFigureName" + i, figures[i].Caption, new Vector2(-36f, 0f), new Vector2(270f, 44f), 28f, align: TextAlign.Left);
            labels[i] = UiKit.AddLabel(row, "PlayerFigureValue" + i, "0", new Vector2(166f, 0f), new Vector2(110f, 44f), 32f, "title", TextAlign.Right, UiKit.TitleColor);
            // The hint is copied because a for loop's i is one variable shared by the lambdas made
            // in it; read at hover time it would be 8, past the end of the array.
            var hint = figures[i].Hint;
            town.Kit.Hover(row, () => hint);
        }

        (view.attackUI, view.armorUI, view.defenseUI, view.weightUI, view.criticalChanceUI, view.criticalMultiUI, view.dodgeUI, view.dodgeValueUI) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6], labels[7]);
    }

    /// <summary>
    /// Fills the second column: the skill points, five attribute rows built from one table, and the
    /// crafting level with its bar.
    /// </summary>
    private static void BuildAttributes(TownBuild town, SceneObject sheet, TownSheetView view, TownPlayerPanel panel, Vector2 at)
    {
        var s = town.Sheet;
        var column = UiKit.AddGroup(sheet, "PlayerAttributesColumn", at, new Vector2(420f, 860f));
        CharacterPanels.Heading(column, "PlayerAttributesHeading", "Attributes", new Vector2(0f, -390f));
        var points = UiKit.AddPanel(column, "PlayerPointsChip", new Vector2(0f, -316f), new Vector2(380f, 66f), "ui/badge-dark").Object;
        UiKit.AddImage(points, "PlayerPointsIcon", "symbols/skill-points", new Vector2(-156f, 0f), new Vector2(44f, 44f)).PreserveAspect = true;
        UiKit.AddLabel(points, "PlayerPointsCaption", "Skill points", new Vector2(-20f, 0f), new Vector2(220f, 48f), 30f, align: TextAlign.Left);
        view.pointsUI = UiKit.AddLabel(points, "SkillPointsValue", "0", new Vector2(118f, 0f), new Vector2(80f, 48f), 36f, "title", TextAlign.Right, UiKit.TitleColor);
        town.Kit.Hover(points, () => "Each level gives one skill point; each raises one attribute.");

        // Words the effect of one more point. Equal numbers occur only for agility and dexterity,
        // where a point may leave the rounded half unchanged; strength, resistance and vitality
        // always add 1, 2 and 5. From 7 to 8 attack it reads "The next point raises attack from 7
        // to 8."
        string Next(string figure, int now, int then) => then == now
            ? $"The next point leaves {figure} at {N(now)}."
            : $"The next point raises {figure} from {N(now)} to {N(then)}.";
        // Key forms the object names, such as StrengthUpButton and StrengthValue, so renaming one
        // changes what lookups by name find. For agility and dexterity the hint adds only the
        // difference between the two rounded halves to the present figure, which keeps whatever
        // else that figure contains.
        var rows = new (string Key, string Caption, string Icon, Action Raise, Func<string> Hint)[]
        {
            ("Strength", "Strength", "symbols/attr-strength", panel.StrengthUp,
                () => $"Strength {N(s.strength)}: every point adds 1 attack. " + Next("attack", s.GetStatValue("attack"), s.GetStatValue("attack") + 1)),
            ("Agility", "Agility", "symbols/attr-agility", panel.AgilityUp,
                () => $"Agility {N(s.agility)}: half of it, rounded, adds to your dodge chance. "
                    + Next("dodge chance", s.GetStatValue("dodge"), s.GetStatValue("dodge") + TownPlayerStats.Half(s.agility + 1) - TownPlayerStats.Half(s.agility))),
            ("Dexterity", "Dexterity", "symbols/attr-dexterity", panel.DexterityUp,
                () => $"Dexterity {N(s.dexterity)}: half of it, rounded, adds to your critical chance. "
                    + Next("critical chance", s.GetStatValue("criticalChance"), s.GetStatValue("criticalChance") + TownPlayerStats.Half(s.dexterity + 1) - TownPlayerStats.Half(s.dexterity))),
            ("Resistance", "Resistance", "symbols/attr-resistance", panel.ResistanceUp,
                () => $"Resistance {N(s.resistance)}: every point adds 2 stamina. " + Next("stamina", s.maxStamina, s.maxStamina + 2)),
            ("Vitality", "Vitality", "symbols/attr-vitality", panel.VitalityUp,
                () => $"Vitality {N(s.vitality)}: every point adds 5 health. " + Next("health", s.maxHealth, s.maxHealth + 5)),
        };
        // Both arrays follow the order of the rows and are unpacked by index after the loop, so a
        // moved row needs the same move there.
        var values = new Label[rows.Length];
        var buttons = new Button[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (key, caption, icon, raise, hint) = rows[i];
            // Rows are 76 high and 86 apart, from -226 to 118, so the last ends at 156, above the
            // crafting heading at 240.
            var row = UiKit.AddPanel(column, "PlayerAttribute" + key, new Vector2(0f, -226f + i * 86f), new Vector2(400f, 76f)).Object;
            UiKit.AddImage(row, "PlayerAttributeIcon" + key, icon, new Vector2(-160f, 0f), new Vector2(50f, 50f)).PreserveAspect = true;
            UiKit.AddLabel(row, "PlayerAttributeName" + key, caption, new Vector2(-34f, 0f), new Vector2(190f, 48f), 30f, "title", TextAlign.Left, UiKit.TextColor);
            values[i] = UiKit.AddLabel(row, key + "Value", "0", new Vector2(88f, 0f), new Vector2(70f, 48f), 36f, "title", TextAlign.Right, UiKit.TitleColor);
            // The click goes through TownPlayerPanel.Raise, which checks for a remaining point
            // again and then updates the buttons, so a click without points changes nothing.
            buttons[i] = UiKit.AddButton(row, key + "UpButton", "+", new Vector2(160f, 0f), new Vector2(62f, 58f), raise, ButtonStyle.Ember, 34f);
            // All five buttons show the same plus sign; this label tells them apart, as in "Raise
            // strength".
            buttons[i].Label = "Raise " + caption.ToLowerInvariant();
            town.Kit.Hover(row, hint);
        }

        (view.strengthUI, view.agilityUI, view.dexterityUI, view.resistanceUI, view.vitalityUI) = (values[0], values[1], values[2], values[3], values[4]);
        (panel.strengthButton, panel.agilityButton, panel.dexterityButton, panel.resistanceButton, panel.vitalityButton) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);

        CharacterPanels.Heading(column, "PlayerCraftingHeading", "Crafting", new Vector2(0f, 240f));
        var crafting = UiKit.AddGroup(column, "PlayerCraftingRow", new Vector2(0f, 310f), new Vector2(400f, 56f));
        UiKit.AddImage(crafting, "PlayerCraftingIcon", "symbols/crafting", new Vector2(-176f, 0f), new Vector2(46f, 46f)).PreserveAspect = true;
        UiKit.AddLabel(crafting, "PlayerCraftingCaption", "Crafting level", new Vector2(-24f, 0f), new Vector2(240f, 48f), 30f, align: TextAlign.Left);
        view.craftingLevelUI = UiKit.AddLabel(crafting, "CraftingLevelValue", "1", new Vector2(160f, 0f), new Vector2(80f, 48f), 36f, "title", TextAlign.Right, UiKit.TitleColor);
        var bar = UiKit.AddSlider(column, "PlayerCraftingBar", new Vector2(0f, 370f), new Vector2(400f, 40f), 10f, 0f, fillSprite: "ui/bar-fill-exp");
        view.craftingBar = bar;
        (view.craftingExpUI, view.craftingNextUI) = OutlinedNumbers.BarNumbers(bar.Object.Parent!, 24f);
        town.Kit.Hover(crafting, () => "Crafting at the blacksmith raises your crafting level, which opens better recipes.");
        town.Kit.Hover(bar.Object.Parent!, () => "Crafting experience towards the next crafting level.");
    }

    // The bag and the vault share the right column under two tabs ("PlayerBagTab", "PlayerVaultTab").
    private static (InventoryUI Bag, VaultUI Vault) BuildStores(TownBuild town, SceneObject sheet, Vector2 at)
    {
        var column = UiKit.AddGroup(sheet, "PlayerStores", at, new Vector2(540f, 860f));
        var tabs = column.AddComponent<BagVaultTabs>();
        // The click handlers use the tabs component, whose bag and vault are assigned further
        // down; that works because the fields are read at the click.
        tabs.bagTab = UiKit.AddButton(column, "PlayerBagTab", "Bag", new Vector2(-110f, -392f), new Vector2(200f, 60f), () => tabs.Show(false), fontSize: 28f);
        tabs.vaultTab = UiKit.AddButton(column, "PlayerVaultTab", "Vault", new Vector2(110f, -392f), new Vector2(200f, 60f), () => tabs.Show(true), fontSize: 28f);
        // The 16 is plain text and not read from the bag, so a different bag size has to be
        // entered here as well.
        town.Kit.Hover(tabs.bagTab.Object, () => "What you carry into the catacombs: 16 places.");
        town.Kit.Hover(tabs.vaultTab.Object, () => "What stays safe in town. Open an item to move it between the bag and the vault.");
        var bag = CharacterPanels.BuildInventory(column, new Vector2(0f, 20f), town.ItemPanel.Object);
        bag.Object.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The vault view gets as many places as the Vault on the GM object reports, or the default
        // count when that object has no Vault.
        var places = (town.GM.GetComponent<Vault>()?.PlaceCount) ?? Vault.DefaultPlaceCount;
        var vault = VaultViews.Build(column, "PlayerVault", new Vector2(0f, 30f), new Vector2(520f, 800f), places, 4, town.ItemPanel.Object);
        // Scaled by 0.86, the 520 by 800 view takes up about 447 by 688, which fits the 540 wide
        // column.
        vault.Object.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        (tabs.bag, tabs.vault) = (bag.Object, vault.Object);
        town.Kit.Hover(column, () => ItemHoverText.UnderPointer(town.Scene));
        // Has to follow the assignment of bag and vault: Show skips null views, so an earlier call
        // would light the bag tab yet hide neither view.
        tabs.Show(false);
        return (bag, vault);
    }

    /// <summary>
    /// Formats with the invariant culture, as TownSheetView does for its labels, so hints and
    /// read-outs write a number the same way whatever the system's language.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
