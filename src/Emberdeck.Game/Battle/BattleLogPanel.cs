using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The battle log on the board: a panel the player opens and closes (its button or the L key) that lists
/// the battle's lines, newest at the bottom; the mouse wheel over it scrolls back. It stays open from
/// battle to battle, and from stage to stage, while it is left open. It lays its rows out again only when the log or the scroll
/// changes, so an open log costs nothing while nothing happens.
/// </summary>
public sealed class BattleLogPanel : Component
{
    /// <summary>Preferences key that remembers whether the log was left open (1) or closed (0), from stage to stage.</summary>
    public const string OpenKey = "BattleLogOpen";

    /// <summary>The gap between two lines, in canvas units.</summary>
    public const float Gap = 8f;

    /// <summary>The battle whose log is shown.</summary>
    public BattleController? battle;

    /// <summary>The panel itself, shown while the log is open.</summary>
    public SceneObject? panel;

    /// <summary>The row labels, reused for whichever lines are in view.</summary>
    public List<Label> rows = [];

    /// <summary>The line under the rows that says the view is scrolled back.</summary>
    public Label? scrolledHint;

    /// <summary>The top and bottom (local to the panel) of the room the rows fill, and the rows' width.</summary>
    public float top, bottom, width;

    /// <summary>Whether the log is open.</summary>
    public bool open;

    /// <summary>How many lines the view is scrolled back from the newest (0 shows the newest at the bottom).</summary>
    public int offset;

    private int _shownVersion = -1;
    private int _shownOffset = -1;
    private int _shownCount;
    private int _firstShown;

    /// <summary>Called with the new state when the log is opened or closed.</summary>
    public event Action<bool>? OnToggledCallback;

    /// <summary>The index of the oldest line in view, and how many are in view.</summary>
    public (int First, int Count) shown => (_firstShown, CountShown());

    /// <summary>Opens the log, or closes it when it is open.</summary>
    public void Toggle() => SetOpen(!open);

    /// <summary>Opens or closes the log.</summary>
    public void SetOpen(bool value)
    {
        open = value;
        offset = 0;
        panel?.SetActive(open);
        Scene.Prefs.SetInt(OpenKey, open ? 1 : 0);
        OnToggledCallback?.Invoke(open);
    }

    protected override void Start()
    {
        open = Scene.Prefs.GetInt(OpenKey, 0) == 1;
        panel?.SetActive(open);
        OnToggledCallback?.Invoke(open);
    }

    protected override void Update()
    {
        if (battle == null || panel == null || !open)
        {
            return;
        }

        var log = battle.log;
        if (Input.ScrollDelta != 0f && panel.CanvasRect.Contains(Camera.WindowToCanvas(Input.PointerPosition)))
        {
            offset = Math.Clamp(offset + (Input.ScrollDelta > 0f ? 2 : -2), 0, Math.Max(0, log.entries.Count - 1));
        }

        if (log.version == _shownVersion && offset == _shownOffset)
        {
            return;
        }

        // New lines while scrolled back keep the same lines in view.
        if (offset > 0 && log.version != _shownVersion && log.entries.Count > _shownCount)
        {
            offset += log.entries.Count - _shownCount;
        }

        offset = Math.Clamp(offset, 0, Math.Max(0, log.entries.Count - 1));
        _shownCount = log.entries.Count;
        _shownVersion = log.version;
        _shownOffset = offset;
        Layout(log.entries);
    }

    private void Layout(IReadOnlyList<BattleLogEntry> entries)
    {
        var y = bottom;
        var row = 0;
        _firstShown = entries.Count;
        for (var i = entries.Count - 1 - offset; i >= 0 && row < rows.Count; i--)
        {
            var label = rows[row];
            label.Text = entries[i].text;
            label.Color = ColourOf(entries[i].kind);
            var height = label.Measure(width).Y + 2f;
            if (y - height < top && row > 0)
            {
                break;
            }

            label.Object.Size = new Vector2(width, height);
            label.Object.LocalPosition = new Vector3(0f, y - height / 2f, 0f);
            label.Object.SetActive(true);
            y -= height + Gap;
            _firstShown = i;
            row++;
        }

        for (; row < rows.Count; row++)
        {
            rows[row].Object.SetActive(false);
        }

        if (scrolledHint != null)
        {
            scrolledHint.Object.SetActive(offset > 0);
        }
    }

    private int CountShown()
    {
        var count = 0;
        foreach (var row in rows)
        {
            if (row.Object.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }

    private static Color ColourOf(BattleLogKind kind) => kind switch
    {
        BattleLogKind.Battle or BattleLogKind.Turn => Color.FromHtml("#F2C572"),
        BattleLogKind.Hit => Color.FromHtml("#FFD9B8"),
        BattleLogKind.PlayerHit => Color.FromHtml("#FF9C8A"),
        BattleLogKind.Heal => Color.FromHtml("#A6EE7A"),
        BattleLogKind.Block => Color.FromHtml("#8FD6FF"),
        BattleLogKind.Status or BattleLogKind.Roll => Color.FromHtml("#D8C8F0"),
        BattleLogKind.Death or BattleLogKind.Drop => Color.FromHtml("#E8E0D0"),
        _ => Color.FromHtml("#F3E6CC"),
    };
}
