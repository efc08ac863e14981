using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>The battle's turn banner: types its text out letter by letter, holds it, then hides.</summary>
public sealed class TemporalText : Component
{
    /// <summary>Seconds between two typed characters.</summary>
    public const float TypingStep = 0.03f;

    /// <summary>Seconds the whole text stays after the last character.</summary>
    public const float Hold = 0.5f;

    public Color Green;

    public Color Red;

    private RoutineHandle? _typing;

    /// <summary>
    /// Shows the banner, colours it by <paramref name="color"/> ("green" or "red"; any other word keeps the
    /// current colour) and types <paramref name="text"/>.
    /// </summary>
    public void SetText(string text, string color)
    {
        Object.SetActive(true);
        var label = Object.GetComponent<Label>();
        if (label is null)
        {
            return;
        }

        if (color == "green")
        {
            label.Color = Green;
        }
        else if (color == "red")
        {
            label.Color = Red;
        }

        // A banner still typing (the turn ended within a second of starting) gives way to the new one
        // instead of typing into it and hiding it half-way.
        _typing?.Stop();
        label.Text = string.Empty;
        _typing = StartRoutine(SetOffText(label, text));
    }

    protected override void Awake()
    {
        Green = Color.FromHtml("#41CB3E");
        Red = Color.FromHtml("#FF2632");
    }

    private IEnumerator<Wait> SetOffText(Label label, string text)
    {
        // Text elements, so a letter made of two code units (or with an accent mark) is typed whole.
        var letters = StringInfo.GetTextElementEnumerator(text);
        while (letters.MoveNext())
        {
            label.Text += letters.GetTextElement();
            yield return Wait.Seconds(TypingStep);
        }

        yield return Wait.Seconds(Hold);
        label.Text = string.Empty;
        Object.SetActive(false);
    }
}
