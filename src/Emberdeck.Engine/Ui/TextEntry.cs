/*
 * Keeps one line of text and a caret index that keyboard editing changes and drawing reads. A
 * press stores the entry as the focused one in the scene's UiSystem, which then passes it each
 * frame's keys through HandleKeys until the focus ends. Typing, Backspace and Delete all go
 * through Replace, while code assigns Text directly; both paths update the text and caret before
 * raising OnValueChanged. Caret steps and length limits work in text elements, so a character made
 * of several UTF-16 units is never split by them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A one-line text field. Clicking it focuses it; while focused it takes the characters the player types
/// (any script), Backspace/Delete, Left/Right/Home/End, and Enter to submit. <see cref="MaxLength"/> counts
/// characters as the player sees them (text elements), not bytes.
/// </summary>
public class TextEntry : Graphic, IPointerTarget
{
    private string _text = string.Empty;
    private int _caret;

    public string Text
    {
        get => _text;
        // Null becomes empty and text over the limit is cut. An equal value raises no event and
        // leaves the caret where it is; a new one puts the caret at the end.
        set
        {
            var v = Limit(value ?? string.Empty);
            _caret = Math.Min(_caret, v.Length);
            if (v == _text)
            {
                return;
            }

            _text = v;
            _caret = v.Length;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>The most characters (text elements) accepted; 0 = no limit.</summary>
    public int MaxLength { get; set; }

    public string Placeholder { get; set; } = string.Empty;

    public bool Interactable { get; set; } = true;

    /// <summary>The caret's index in <see cref="Text"/> (UTF-16 units, always on a character boundary).</summary>
    public int Caret => _caret;

    /// <summary>
    /// The focus is held by the scene's UiSystem, not here, so focusing one entry takes it from
    /// another.
    /// </summary>
    public bool IsFocused => Scene.Ui.Focused == this;

    public event Action<string>? OnValueChanged;

    public event Action<string>? OnSubmit;

    public string Font { get; set; } = "text";

    public float FontSize { get; set; } = 36f;

    public Color TextColor { get; set; } = Color.White;

    public Color PlaceholderColor { get; set; } = new(255, 255, 255, 110);

    public Color BackgroundColor { get; set; } = new(20, 16, 16, 230);

    public Color FocusColor { get; set; } = Color.FromHtml("#BC4715");

    public float Padding { get; set; } = 14f;

    /// <summary>
    /// When false, UiSystem's hit test passes over the entry and the press can reach a target
    /// beneath it.
    /// </summary>
    public bool AcceptsPointer => Interactable;

    /// <summary>The number of characters as the player sees them.</summary>
    public static int CountCharacters(string text) => new StringInfo(text).LengthInTextElements;

    public void Focus() => Scene.Ui.Focus(this);

    public void Blur()
    {
        // Only the holder clears the focus, so disabling this entry cannot stop typing in another.
        if (IsFocused)
        {
            Scene.Ui.Focus(null);
        }
    }

    public void OnPointerDown(Vector2 canvasPoint)
    {
        if (Interactable)
        {
            Focus();
        }
    }

    public void OnPointerDrag(Vector2 canvasPoint)
    {
    }

    public void OnPointerUp(Vector2 canvasPoint, bool overTarget)
    {
    }

    /// <summary>Applies this frame's typing (the UI routing calls it for the focused entry).</summary>
    internal void HandleKeys(InputState input)
    {
        if (!Interactable)
        {
            return;
        }

        // Typed text goes in before the editing keys, so Backspace in the same frame deletes what
        // was just typed.
        if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }

        if (input.WasKeyPressed(Key.Backspace) && _caret > 0)
        {
            var start = PreviousBoundary(_caret);
            Replace(start, _caret - start, string.Empty, start);
        }

        if (input.WasKeyPressed(Key.Delete) && _caret < _text.Length)
        {
            var end = NextBoundary(_caret);
            Replace(_caret, end - _caret, string.Empty, _caret);
        }

        if (input.WasKeyPressed(Key.Left))
        {
            _caret = PreviousBoundary(_caret);
        }

        if (input.WasKeyPressed(Key.Right))
        {
            _caret = NextBoundary(_caret);
        }

        if (input.WasKeyPressed(Key.Home))
        {
            _caret = 0;
        }

        if (input.WasKeyPressed(Key.End))
        {
            _caret = _text.Length;
        }

        // Submitting comes last so that handlers receive this frame's edits. The text and the
        // focus stay as they are.
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))
        {
            OnSubmit?.Invoke(_text);
        }
    }

    /// <summary>Inserts text at the caret as typing would: control characters dropped, the length limit kept.</summary>
    public void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var ch in typed)
        {
            if (!char.IsControl(ch))
            {
                clean.Append(ch);
            }
        }

        if (clean.Length == 0)
        {
            return;
        }

        var insert = clean.ToString();
        if (MaxLength > 0)
        {
            // With a limit of 10 and 8 characters present, room is 2, so a paste of 5 keeps its
            // first 2. Room can be negative when MaxLength was lowered after the text was set.
            var room = MaxLength - CountCharacters(_text);
            if (room <= 0)
            {
                return;
            }

            var elements = new StringInfo(insert);
            if (elements.LengthInTextElements > room)
            {
                insert = elements.SubstringByTextElements(0, room);
            }
        }

        Replace(_caret, 0, insert, _caret + insert.Length);
    }

    public override void Draw(DrawContext context)
    {
        var rect = context.Rect;
        context.List.AddRect(rect, context.Apply(BackgroundColor), 6f);
        if (IsFocused)
        {
            context.List.AddRect(new RectF(rect.X, rect.Bottom - 4f, rect.Width, 4f), context.Apply(FocusColor));
        }

        var inner = new RectF(rect.X + Padding, rect.Y, MathF.Max(0, rect.Width - 2 * Padding), rect.Height);
        var size = FontSize * context.Scale.Y;
        var shown = _text.Length > 0 ? _text : Placeholder;
        if (shown.Length > 0)
        {
            context.List.AddText(shown, Font, size, context.Apply(_text.Length > 0 ? TextColor : PlaceholderColor), inner, TextAlign.Left);
        }

        // The caret blinks with the clock: half a second on, half off.
        if (IsFocused && context.Clock.NowMs / 500 % 2 == 0)
        {
            // Measured on the real text, so with only the placeholder showing the caret stands at
            // the left padding.
            var x = inner.X + context.Text.MeasureWidth(_text.AsSpan(0, _caret), Font, size);
            context.List.AddRect(new RectF(x, rect.Center.Y - size * 0.6f, 3f, size * 1.2f), context.Apply(TextColor));
        }
    }

    protected override void OnDisable() => Blur();

    /// <summary>
    /// Does not check MaxLength: Insert trims beforehand, and deletions only shorten the text. The
    /// caret argument is an index into the resulting text.
    /// </summary>
    private void Replace(int start, int length, string with, int caret)
    {
        var v = _text.Remove(start, length).Insert(start, with);
        _text = v;
        _caret = Math.Clamp(caret, 0, v.Length);
        OnValueChanged?.Invoke(v);
    }

    private string Limit(string v)
    {
        if (MaxLength <= 0)
        {
            return v;
        }

        var info = new StringInfo(v);
        return info.LengthInTextElements > MaxLength ? info.SubstringByTextElements(0, MaxLength) : v;
    }

    /// <summary>
    /// Finds the last element start before index, or 0. In "a😀b" elements start at 0, 1 and 3, so
    /// from 3 it returns 1, stepping over both halves of the emoji.
    /// </summary>
    private int PreviousBoundary(int index)
    {
        var last = 0;
        var e = StringInfo.GetTextElementEnumerator(_text);
        while (e.MoveNext() && e.ElementIndex < index)
        {
            last = e.ElementIndex;
        }

        return last;
    }

    /// <summary>
    /// Finds the first element start after index, or the text's length. In "a😀b" 1 gives 3, and 3
    /// gives 4.
    /// </summary>
    private int NextBoundary(int index)
    {
        var e = StringInfo.GetTextElementEnumerator(_text);
        while (e.MoveNext())
        {
            if (e.ElementIndex > index)
            {
                return e.ElementIndex;
            }
        }

        return _text.Length;
    }
}
