using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Small helpers through which the battle and the player combatant write to their optional views: a
/// headless battle has none, so every helper accepts a missing widget.
/// </summary>
internal static class Widgets
{
    public static void SetNumber(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    public static void SetSlider(Slider? slider, int max, int value)
    {
        if (slider != null)
        {
            slider.MaxValue = max;
            slider.Value = value;
        }
    }

    public static void SetSliderValue(Slider? slider, int value)
    {
        if (slider != null)
        {
            slider.Value = value;
        }
    }

    public static void SetSliderMax(Slider? slider, int max)
    {
        if (slider != null)
        {
            slider.MaxValue = max;
        }
    }

    public static void Show(SceneObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }

    /// <summary>A timed sequence that shows an effect object, waits, and hides it again.</summary>
    public static IEnumerator<Wait> ShowFor(SceneObject effect, float seconds)
    {
        effect.SetActive(true);
        yield return Wait.Seconds(seconds);
        effect.SetActive(false);
    }

    /// <summary>Starts the rising marker (critical hit, dodge) on a shown marker object.</summary>
    public static void StartRising(SceneObject marker) => marker.GetComponent<TextVerticalMovement>()?.StartMovement();

    /// <summary>Shows the rising damage number over an enemy.</summary>
    public static void StartDamageText(SceneObject? text, int damage)
    {
        if (text == null)
        {
            return;
        }

        text.SetActive(true);
        text.GetComponent<DamageTextController>()?.StartDamage(damage.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Stops the rising damage number at once (the enemy has left the board).</summary>
    public static void ResetDamageText(SceneObject? text) => text?.GetComponent<DamageTextController>()?.ResetText();

    /// <summary>Ends a rising number or marker at once, with the timer of its last start, so it never rises again later.</summary>
    public static void StopRising(SceneObject? marker)
    {
        if (marker?.GetComponent<RisingText>() is { } rising)
        {
            rising.Stop();
        }
        else
        {
            marker?.SetActive(false);
        }
    }

    /// <summary>Types a banner text (the turn banner) in the colour word "green" or "red".</summary>
    public static void Banner(SceneObject? banner, string text, string colour) =>
        banner?.GetComponent<TemporalText>()?.SetText(text, colour);

    /// <summary>Shows one reward line after a victory with its kind word ("exp", "gold", "item").</summary>
    public static void RewardAlert(SceneObject? alert, string text, string kind)
    {
        if (alert == null)
        {
            return;
        }

        alert.SetActive(true);
        alert.GetComponent<RewardAlertController>()?.SendAlert(text, kind);
    }

    /// <summary>Starts a sequence on a component when its object is shown (a hidden object runs none).</summary>
    public static void Run(Component owner, IEnumerator<Wait> routine)
    {
        if (owner.Object.ActiveInHierarchy)
        {
            owner.StartRoutine(routine);
        }
    }
}
