/*
 * Lays out one enemy turn as a line of icon badges with numbers beside them. The constructor makes
 * a fixed number of badge, icon and value slots, all stacked at the row's left edge. Show then
 * fills the slots the turn needs, hides the others and places them from left to right by the
 * measured width of each number. The three arrays run in parallel: index i in each belongs to the
 * turn's action i.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// One scripted enemy turn in a row: the turn's number, then each action in order as its icon on a badge
/// with its number, and for a status its duration in brackets ("-2 (3)": minus two for three turns).
/// </summary>
internal sealed class TurnRow
{
    private const float Badge = 40f;
    private const float Gap = 14f;
    private static readonly Color ValueColor = Color.FromHtml("#FFF4E0");

    private readonly SceneObject _root;
    private readonly Label _number;
    private readonly Image[] _badges;
    private readonly Image[] _icons;
    private readonly Label[] _values;
    private readonly float _left;

    /// <summary>
    /// The capacity is the most actions the row can show; Show loops over the slots, so actions
    /// beyond it are left out.
    /// </summary>
    public TurnRow(SceneObject parent, string name, float left, float y, int capacity)
    {
        _left = left;
        _root = UiKit.AddGroup(parent, name, new Vector2(0f, y), new Vector2(10f, 40f));
        // The plate is 452 wide and centred 226 to the right of left, so it starts exactly at
        // left.
        var plate = UiKit.AddImage(_root, name + "Plate", null, new Vector2(left + 226f, 0f), new Vector2(452f, 40f), new Color(14, 10, 12, 170));
        plate.CornerRadius = 12f;
        _number = UiKit.AddLabel(_root, name + "Number", "", new Vector2(left + 22f, 0f), new Vector2(36f, 36f), 24f, "title", color: UiKit.TitleColor);
        _badges = new Image[capacity];
        _icons = new Image[capacity];
        _values = new Label[capacity];
        for (var i = 0; i < capacity; i++)
        {
            _badges[i] = UiKit.AddImage(_root, $"{name}Action{i}", "ui/badge", new Vector2(left, 0f), new Vector2(Badge, Badge));
            // The icon is a child of its badge and moves and hides with it. The value label hangs
            // from the row instead, so Show has to place and switch it separately.
            _icons[i] = UiKit.AddImage(_badges[i].Object, $"{name}Action{i}Icon", null, Vector2.Zero, new Vector2(28f, 28f));
            _icons[i].PreserveAspect = true;
            _values[i] = UiKit.AddLabel(_root, $"{name}Action{i}Value", "", new Vector2(left, 0f), new Vector2(60f, 36f), 24f, "title", TextAlign.Left, ValueColor);
            _values[i].Wrap = false;
        }
    }

    /// <summary>Shows turn <paramref name="number"/> (1-based), or hides the row for none.</summary>
    public void Show(EnemyTurn? turn, int number)
    {
        // A null turn hides the whole row and leaves the old content in place; the next real turn
        // overwrites it.
        _root.SetActive(turn is not null);
        if (turn is null)
        {
            return;
        }

        _number.Text = number.ToString(CultureInfo.InvariantCulture);
        // x is the left edge of the next badge. The first starts 50 in, clear of the turn number,
        // which covers 4 to 40.
        var x = _left + 50f;
        for (var i = 0; i < _badges.Length; i++)
        {
            var shown = i < turn.actions.Count;
            _badges[i].Object.SetActive(shown);
            _values[i].Object.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var action = turn.actions[i];
            _icons[i].Sprite = ActionLook.Icon(action.type);
            _badges[i].Tint = ActionLook.Tint(action.type);
            _values[i].Text = ValueText(action);
            // Measured after the text is set, since the width depends on it; the extra 4 is slack.
            var width = _values[i].Measure(0f).X + 4f;
            // Positions are centres, so half the width is added to each left edge.
            _badges[i].Object.LocalPosition = new Vector3(x + Badge / 2f, 0f, 0f);
            _values[i].Object.Size = new Vector2(width, 36f);
            _values[i].Object.LocalPosition = new Vector3(x + Badge + 5f + width / 2f, 0f, 0f);
            // For a value 20 wide the step is 40 + 5 + 20 + 14 = 79, which puts the second badge
            // at _left + 129.
            x += Badge + 5f + width + Gap;
        }
    }

    /// <summary>The number shown beside an action's icon: its value, and for a status its duration in brackets.</summary>
    public static string ValueText(EnemyAction action) =>
        ActionLook.HasDuration(action.type)
            ? string.Create(CultureInfo.InvariantCulture, $"{action.value} ({action.value2})")
            : action.value.ToString(CultureInfo.InvariantCulture);
}
