using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A horizontal bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (health,
/// stamina). When <see cref="Interactable"/> the player can drag it (volume settings).
/// </summary>
public class Slider : Graphic, IPointerTarget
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

    /// <summary>The value, clamped to the range (rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set
        {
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

    /// <summary>Lets the player drag the value.</summary>
    public bool Interactable { get; set; }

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
            var h = rect.Height * 1.4f;
            context.List.AddRect(new RectF(x - h / 4f, rect.Center.Y - h / 2f, h / 2f, h), context.Apply(HandleColor), h / 4f);
        }
    }

    public void OnPointerDown(Vector2 canvasPoint) => SetFromPoint(canvasPoint);

    public void OnPointerDrag(Vector2 canvasPoint) => SetFromPoint(canvasPoint);

    public void OnPointerUp(Vector2 canvasPoint, bool overTarget)
    {
    }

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
