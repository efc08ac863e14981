/*
 * Draws one enemy as a panel whose objects are all built in the constructor and refilled by each
 * Show call. Portrait, name and figures sit at the top, the description and drops below on the
 * left, and the turns on the right. Drops and turns have a fixed number of slots; unused drop
 * slots are hidden, turn rows without a turn receive null, and short texts report what did not
 * fit. Show must therefore write every slot each time, or the previous enemy's data would remain
 * visible.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// One enemy of the enemies tab: portrait, name, where it is met, health, armour, rewards and drop chance,
/// description, the items it drops in their tier frames, and every scripted turn with its actions.
/// </summary>
internal sealed class EnemyCell
{
    /// <summary>
    /// Sets both the number of turn rows built and the point where the "more turns" text starts.
    /// The rows are 42 units apart, so the fifth is at y = 152 in a panel that ends at 181; another
    /// would be at 194, outside it.
    /// </summary>
    public const int MaxTurns = 5;
    public const int MaxDrops = 4;
    /// <summary>
    /// Child positions are measured from the panel's centre, so x runs from -455 to 455 and y from
    /// -181 at the top to 181 at the bottom.
    /// </summary>
    public static readonly Vector2 Size = new(910f, 362f);

    private static readonly Color Muted = Color.FromHtml("#C9B89C");
    private static readonly Color Figure = Color.FromHtml("#FFF4E0");

    private readonly Image _portrait;
    private readonly Label _name;
    private readonly Label _where;
    private readonly Label _description;
    private readonly ChipRow _figures;
    private readonly TurnRow[] _turns = new TurnRow[MaxTurns];
    private readonly Label _moreTurns;
    private readonly SceneObject[] _drops = new SceneObject[MaxDrops];
    private readonly Image[] _dropFrames = new Image[MaxDrops];
    private readonly Image[] _dropIcons = new Image[MaxDrops];
    private readonly Label[] _dropNames = new Label[MaxDrops];
    private readonly Label _moreDrops;
    /// <summary>
    /// One instance serves all the drop slots; the icon and frame to colour are handed to it on
    /// each call.
    /// </summary>
    private readonly ItemSlotColors _colors = new();

    public EnemyCell(SceneObject parent, string name, Vector2 center)
    {
        Root = UiKit.AddPanel(parent, name, center, Size).Object;
        UiKit.AddImage(Root, name + "PortraitWell", "ui/portrait-well", new Vector2(-372f, -108f), new Vector2(132f, 132f));
        // Well, portrait and frame share one centre; the portrait is 92 units against their 132,
        // which leaves 20 units on each side.
        _portrait = UiKit.AddImage(Root, name + "Portrait", null, new Vector2(-372f, -108f), new Vector2(92f, 92f));
        _portrait.PreserveAspect = true;
        UiKit.AddImage(Root, name + "PortraitFrame", "ui/portrait-frame", new Vector2(-372f, -108f), new Vector2(132f, 132f));

        _name = UiKit.AddLabel(Root, name + "Name", "", new Vector2(75f, -150f), new Vector2(730f, 40f), 31f, "title", TextAlign.Left, UiKit.TitleColor);
        _name.Wrap = false;
        _where = UiKit.AddLabel(Root, name + "Where", "", new Vector2(75f, -117f), new Vector2(730f, 28f), 21f, align: TextAlign.Left, color: Muted);
        _where.Wrap = false;
        _figures = new ChipRow(Root, name + "Figure", -290f, -78f, 730f, 5, 22f);

        _description = UiKit.AddLabel(Root, name + "Description", "", new Vector2(-233f, -3f), new Vector2(420f, 92f), 21f, align: TextAlign.TopLeft);
        for (var i = 0; i < MaxDrops; i++)
        {
            // This x is the slot's left edge, so the group's centre lies 100 further right. Slots
            // are 200 wide and 214 apart: i = 3 has its left edge at -226 and its centre at (-126,
            // 136).
            var x = -440f + (i % 2) * 214f;
            var y = 82f + (i / 2) * 54f;
            _drops[i] = UiKit.AddGroup(Root, $"{name}Drop{i}", new Vector2(x + 100f, y), new Vector2(200f, 50f));
            _dropFrames[i] = UiKit.AddImage(_drops[i], $"{name}Drop{i}Frame", "ui/slot", new Vector2(-76f, 0f), new Vector2(48f, 48f));
            _dropFrames[i].BorderScale = 0.4f;
            _dropIcons[i] = UiKit.AddImage(_dropFrames[i].Object, $"{name}Drop{i}Icon", null, Vector2.Zero, new Vector2(36f, 36f));
            _dropIcons[i].PreserveAspect = true;
            _dropNames[i] = UiKit.AddLabel(_drops[i], $"{name}Drop{i}Name", "", new Vector2(26f, 0f), new Vector2(146f, 46f), 19f, align: TextAlign.Left, color: Figure);
            _dropNames[i].LineSpacing = 0.95f;
        }

        _moreDrops = UiKit.AddLabel(Root, name + "MoreDrops", "", new Vector2(-233f, 166f), new Vector2(420f, 24f), 18f, color: Muted);
        UiKit.AddLabel(Root, name + "TurnsCaption", "Turns", new Vector2(215f, -46f), new Vector2(440f, 26f), 21f, align: TextAlign.Left, color: Muted);
        for (var i = 0; i < MaxTurns; i++)
        {
            _turns[i] = new TurnRow(Root, $"{name}Turn{i}", -10f, -16f + i * 42f, EnemiesPart.MaxTurnActions);
        }

        // Shares its rectangle with the "Turns" caption: the caption is aligned left and this text
        // right, so both fit on one line.
        _moreTurns = UiKit.AddLabel(Root, name + "MoreTurns", "", new Vector2(215f, -46f), new Vector2(440f, 26f), 18f, align: TextAlign.Right, color: Muted);
    }

    /// <summary>The cell's object (hidden past the end of the list).</summary>
    public SceneObject Root { get; }

    /// <summary>Shows an enemy; <paramref name="where"/> names the stages it is met in and how.</summary>
    public void Show(Enemy enemy, int number, string where)
    {
        // An empty sprite name becomes null, the same value the portrait is built with.
        _portrait.Sprite = string.IsNullOrEmpty(enemy.sprite) ? null : enemy.sprite;
        _name.Text = enemy.name;
        TextFit.Shrink(_name, 31f, 22f);
        // For example "#7 · tier 2 · met in no stage" when the where text is empty; otherwise that
        // text takes the place of the last part.
        _where.Text = string.Create(CultureInfo.InvariantCulture, $"#{number} · tier {enemy.tier}") + (where.Length > 0 ? " · " + where : " · met in no stage");
        TextFit.Shrink(_where, 21f, 15f);
        // These five chips fill the row's capacity of 5 exactly, so a sixth needs a larger
        // capacity in the constructor or it will not appear.
        _figures.Show(
        [
            new Chip("symbols/health", "Health " + N(enemy.health), Figure),
            new Chip("symbols/armor", "Armour " + N(enemy.armor), Figure),
            new Chip("symbols/experience", "Exp " + N(enemy.exp), Figure),
            new Chip("symbols/gold", "Gold " + N(enemy.gold), Figure),
            new Chip("tiles/object-chest", "Drop " + N(enemy.dropPercent) + "%", Figure),
        ]);
        _description.Text = enemy.description;
        TextFit.Shrink(_description, 21f, 15f);

        for (var i = 0; i < MaxDrops; i++)
        {
            // A position past the end and a null entry both give null here, and either way the
            // slot is hidden.
            var item = i < enemy.items.Count ? enemy.items[i] : null;
            _drops[i].SetActive(item is not null);
            if (item is not null)
            {
                _colors.Show(item, _dropIcons[i], _dropFrames[i]);
                _dropNames[i].Text = item.name;
                TextFit.Shrink(_dropNames[i], 19f, 14f);
            }
        }

        // Six items give "and 2 more", none gives "drops nothing", and one to four leave the text
        // empty.
        _moreDrops.Text = enemy.items.Count > MaxDrops ? $"and {enemy.items.Count - MaxDrops} more" : enemy.items.Count == 0 ? "drops nothing" : "";
        for (var i = 0; i < MaxTurns; i++)
        {
            // Every row is called, also those past the last turn, so that a turn of the enemy
            // shown before cannot stay behind. Turn numbers start at 1.
            _turns[i].Show(i < enemy.turns.Count ? enemy.turns[i] : null, i + 1);
        }

        // An enemy with seven turns shows five and "and 2 more turns".
        _moreTurns.Text = enemy.turns.Count > MaxTurns ? $"and {enemy.turns.Count - MaxTurns} more turns" : "";
    }

    /// <summary>
    /// The invariant culture keeps the figures the same whatever the machine's regional settings
    /// are.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
