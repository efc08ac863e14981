using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The numbers that rise over the player's portrait, as they do over enemies: damage taken in red, healing in
/// green, block gained in blue and stamina paid in gold. It watches the player's figures and shows each change
/// as it happens; a battle's start (the board shown again) takes the figures as they are without a number,
/// and clears what was still rising.
/// </summary>
public sealed class PlayerNumbersController : Component
{
    /// <summary>Seconds a number rises, and canvas units it climbs in that time.</summary>
    public const float Life = 1.0f, Climb = 80f;

    /// <summary>The player whose figures are watched.</summary>
    public PlayerStats? stats;

    /// <summary>The labels that rise, reused in turn.</summary>
    public List<Label> numbers = [];

    /// <summary>The player's dodge marker, cleared with the numbers when a battle starts.</summary>
    public SceneObject? dodgeMarker;

    private static readonly Color DamageColour = Color.FromHtml("#FF5A4A");
    private static readonly Color HealColour = Color.FromHtml("#7CF05A");
    private static readonly Color BlockColour = Color.FromHtml("#8FD6FF");
    private static readonly Color StaminaColour = Color.FromHtml("#FFD84A");

    private readonly List<float> _ages = [];
    private readonly List<Vector3> _homes = [];
    private int _next;
    private bool _synced;
    private int _health, _block, _stamina;

    /// <summary>How many numbers are rising now.</summary>
    public int rising
    {
        get
        {
            var count = 0;
            foreach (var number in numbers)
            {
                count += number.Object.ActiveSelf ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The texts rising now, for tests.</summary>
    public IEnumerable<string> shown => numbers.Where(n => n.Object.ActiveSelf).Select(n => n.Text);

    protected override void Start()
    {
        foreach (var number in numbers)
        {
            _ages.Add(0f);
            _homes.Add(number.Object.LocalPosition);
            number.Object.SetActive(false);
        }
    }

    protected override void OnEnable() => _synced = false;

    protected override void Update()
    {
        if (stats == null)
        {
            return;
        }

        if (!_synced)
        {
            Sync();
            return;
        }

        if (stats.currentHealth < _health)
        {
            Show("-" + N(_health - stats.currentHealth), DamageColour);
        }
        else if (stats.currentHealth > _health)
        {
            Show("+" + N(stats.currentHealth - _health), HealColour);
        }

        if (stats.blockAmount > _block)
        {
            Show("+" + N(stats.blockAmount - _block) + " block", BlockColour);
        }

        if (stats.currentStamina < _stamina)
        {
            Show("-" + N(_stamina - stats.currentStamina) + " stamina", StaminaColour);
        }

        Take();
        Rise();
    }

    private void Sync()
    {
        _synced = true;
        Take();
        for (var i = 0; i < numbers.Count; i++)
        {
            numbers[i].Object.SetActive(false);
        }

        Widgets.StopRising(dodgeMarker);
    }

    private void Take()
    {
        _health = stats!.currentHealth;
        _block = stats.blockAmount;
        _stamina = stats.currentStamina;
    }

    private void Show(string text, Color colour)
    {
        if (numbers.Count == 0 || _ages.Count < numbers.Count)
        {
            return;
        }

        var i = _next;
        _next = (_next + 1) % numbers.Count;
        var label = numbers[i];
        label.Text = text;
        label.Color = colour;
        _ages[i] = 0f;
        label.Object.LocalPosition = _homes[i];
        label.Object.Alpha = 1f;
        label.Object.SetActive(true);
        if (Scene.ReducedMotion)
        {
            ClearRow(i);
        }
    }

    // Numbers that fade in place do not climb out of each other's way: a new one takes its row from an older one.
    private void ClearRow(int shown)
    {
        var height = numbers[shown].Object.Size.Y * 0.25f;
        for (var j = 0; j < numbers.Count && j < _homes.Count; j++)
        {
            if (j != shown && numbers[j].Object.ActiveSelf && MathF.Abs(_homes[j].Y - _homes[shown].Y) < height)
            {
                numbers[j].Object.SetActive(false);
            }
        }
    }

    private void Rise()
    {
        for (var i = 0; i < numbers.Count && i < _ages.Count; i++)
        {
            var o = numbers[i].Object;
            if (!o.ActiveSelf)
            {
                continue;
            }

            _ages[i] += DeltaTime;
            var t = _ages[i] / Life;
            if (t >= 1f)
            {
                o.SetActive(false);
                continue;
            }

            // Under reduced motion the number fades where it appeared.
            o.LocalPosition = Scene.ReducedMotion ? _homes[i] : _homes[i] - new Vector3(0f, Climb * t, 0f);
            o.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
