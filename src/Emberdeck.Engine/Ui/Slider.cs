using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A horizontal bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (health,
/// stamina). When <see cref="Interactable"/> the player can drag it (volume settings), and once focused move it
/// by keys: Left and Right a step (Shift a fine step), Home and End to the ends, the pad's left and right too.
/// </summary>
public class Slider : Graphic, IFocusable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    /// <summary>The value, clamped to the range (rounded when <see cref="WholeNumbers"/>); a value that is not a number is ignored.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            var v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v == _value)
            {
                return;
            }

            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>Lets the player drag the value and focus it.</summary>
    public bool Interactable { get; set; }

    /// <inheritdoc />
    public int FocusRank { get; set; }

    /// <inheritdoc />
    public bool IsHovered { get; internal set; }

    /// <summary>What Left or Right adds or takes; 0 (the default) means a twentieth of the range (5 of 0..100).</summary>
    public float KeyStep { get; set; }

    /// <summary>What Shift with Left or Right adds or takes; 0 (the default) means a hundredth of the range (1 of 0..100).</summary>
    public float FineKeyStep { get; set; }

    public event Action<float>? OnValueChanged;

    public Color BackgroundColor { get; set; } = new(40, 30, 30, 220);

    public Color FillColor { get; set; } = Color.FromHtml("#BC4715");

    /// <summary>Optional sprite for the filled part (drawn stretched over the fill).</summary>
    public string? FillSprite { get; set; }

    public Color HandleColor { get; set; } = Color.White;

    public float CornerRadius { get; set; }

    /// <summary>The filled fraction, 0..1.</summary>
    public float Normalized => _max == _min ? 0f : (_value - _min) / (_max - _min);

    public bool AcceptsPointer => Interactable;

    public override void Draw(DrawContext context)
    {
        var rect = context.Rect;
        context.List.AddRect(rect, context.Apply(BackgroundColor), CornerRadius);
        var fraction = Math.Clamp(Normalized, 0f, 1f);
        if (fraction > 0f)
        {
            var fill = rect with { Width = rect.Width * fraction };
            if (FillSprite is null)
            {
                context.List.AddRect(fill, context.Apply(FillColor), CornerRadius);
            }
            else
            {
                context.List.AddSprite(FillSprite, fill, context.Apply(FillColor));
            }
        }

        if (Interactable)
        {
            var x = rect.X + rect.Width * fraction;
            // The handle grows while the slider is the focused control.
            var h = rect.Height * (IsHovered ? 1.6f : 1.4f);
            context.List.AddRect(new RectF(x - h / 4f, rect.Center.Y - h / 2f, h / 2f, h), context.Apply(HandleColor), h / 4f);
        }
    }

    /// <summary>
    /// Moves the value by keys as the player would (only when interactable): <paramref name="steps"/> steps up
    /// (negative: down), fine steps when <paramref name="fine"/>. A whole-number slider moves at least by one.
    /// </summary>
    public void Nudge(int steps, bool fine)
    {
        if (!Interactable || steps == 0)
        {
            return;
        }

        var range = MathF.Abs(_max - _min);
        var step = fine ? (FineKeyStep > 0f ? FineKeyStep : range / 100f) : (KeyStep > 0f ? KeyStep : range / 20f);
        if (WholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }

        // Up runs from the minimum towards the maximum, whichever way round the range was given.
        Value = _value + steps * step * (_max >= _min ? 1f : -1f);
    }

    /// <summary>Sets the value to the range's top (<paramref name="toMax"/>) or bottom, when interactable.</summary>
    public void Jump(bool toMax)
    {
        if (Interactable)
        {
            Value = toMax ? _max : _min;
        }
    }

    public void OnPointerDown(Vector2 canvasPoint) => SetFromPoint(canvasPoint);

    public void OnPointerDrag(Vector2 canvasPoint) => SetFromPoint(canvasPoint);

    public void OnPointerUp(Vector2 canvasPoint, bool overTarget)
    {
    }

    protected override void OnDisable() => IsHovered = false;

    private void SetFromPoint(Vector2 p)
    {
        if (!Interactable)
        {
            return;
        }

        var r = Object.CanvasRect;
        if (r.Width <= 0)
        {
            return;
        }

        Value = _min + Math.Clamp((p.X - r.X) / r.Width, 0f, 1f) * (_max - _min);
    }
}
