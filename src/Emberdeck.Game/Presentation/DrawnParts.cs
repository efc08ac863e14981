using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The parts of one object (pictures and texts on objects of their own) kept below a hidden holder, so the
/// scene walk passes over them, and drawn by their owner in one go: in the walk's order, each at the
/// rectangle the walk would give it, at the owner's scale, alpha and tint. What they drew is kept and added
/// again while neither the owner's rectangle, pivot, scale, alpha or tint nor the parts changed (the owner calls
/// <see cref="Invalidate"/> after changing a part). A grid of a hundred compact cards then costs the walk a
/// hundred objects instead of a thousand. The parts stay real components, hidden, so the pictures and text
/// sizes a scene collects before its first frame still include theirs. The holder's children are read once,
/// at the first drawing: parts are not added or moved afterwards; their own alpha and tint are not applied.
/// </summary>
public sealed class DrawnParts
{
    private readonly SceneObject _holder;
    private readonly List<(SceneObject Object, int Parent)> _parts = [];
    private Vector2[] _positions = [];
    private Vector2[] _scales = [];
    private bool[] _shown = [];
    private DrawCommand[] _drawn = [];
    private int _drawnCount = -1;
    private RectF _rect;
    private Vector2 _scale;
    private float _alpha;
    private Color _tint;
    private Vector2 _pivot;

    /// <summary>Parts below <paramref name="holder"/>, which stays hidden.</summary>
    public DrawnParts(SceneObject holder)
    {
        _holder = holder;
        holder.SetActive(false);
    }

    /// <summary>Forgets what the parts drew: the next drawing asks them again.</summary>
    public void Invalidate() => _drawnCount = -1;

    /// <summary>Adds the shown parts' commands for an owner drawn into <paramref name="context"/>.</summary>
    public void Draw(DrawContext context, Vector2 ownerPivot)
    {
        var list = context.List;
        if (_drawnCount >= 0 && _rect == context.Rect && _scale == context.Scale && _alpha == context.Alpha && _tint == context.Tint && _pivot == ownerPivot)
        {
            for (var i = 0; i < _drawnCount; i++)
            {
                list.Add(in _drawn[i]);
            }

            return;
        }

        if (_parts.Count == 0)
        {
            Collect(_holder, -1);
            _positions = new Vector2[_parts.Count];
            _scales = new Vector2[_parts.Count];
            _shown = new bool[_parts.Count];
        }

        var start = list.Count;
        var rect = context.Rect;
        var ownerPosition = new Vector2(rect.X + ownerPivot.X * rect.Width, rect.Y + ownerPivot.Y * rect.Height);
        for (var i = 0; i < _parts.Count; i++)
        {
            var (o, parent) = _parts[i];
            var parentPosition = parent < 0 ? ownerPosition : _positions[parent];
            var parentScale = parent < 0 ? context.Scale : _scales[parent];
            var partRect = o.PlaceBelow(parentPosition, parentScale, out var position, out var scale);
            _positions[i] = position;
            _scales[i] = scale;
            _shown[i] = (parent < 0 || _shown[parent]) && o.ActiveSelf && !o.IsDestroyed;
            if (!_shown[i])
            {
                continue;
            }

            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                {
                    context.DrawPart(graphic, partRect, o.Rotation);
                }
            }
        }

        var added = list.Commands[start..];
        if (_drawn.Length < added.Length)
        {
            _drawn = new DrawCommand[added.Length];
        }

        added.CopyTo(_drawn);
        _drawnCount = added.Length;
        (_rect, _scale, _alpha, _tint, _pivot) = (context.Rect, context.Scale, context.Alpha, context.Tint, ownerPivot);
    }

    private void Collect(SceneObject o, int parent)
    {
        foreach (var child in o.Children)
        {
            _parts.Add((child, parent));
            Collect(child, _parts.Count - 1);
        }
    }
}
