namespace Emberdeck.Raylib;

/// <summary>
/// Orders a frame's drawing so that commands using the same texture run one after another, which the
/// graphics library then sends as one draw call. A command only moves ahead of others it does not
/// overlap, so the picture is exactly the one drawn in the original order. Clip changes are barriers
/// that nothing moves across.
/// </summary>
public sealed class DrawBatcher
{
    /// <summary>What the batcher needs to know of one command.</summary>
    /// <param name="Texture">The texture it draws with; a negative key never joins another command.</param>
    /// <param name="Bounds">Window pixels it may touch: left, top, right, bottom.</param>
    /// <param name="Barrier">True for clip changes.</param>
    public readonly record struct Item(int Texture, float Left, float Top, float Right, float Bottom, bool Barrier = false)
    {
        public bool Overlaps(in Item other) =>
            Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;
    }

    private readonly List<Batch> _batches = [];
    private readonly Stack<Batch> _spare = new();

    /// <summary>Fills <paramref name="order"/> with the indices of the items in drawing order.</summary>
    public void Order(ReadOnlySpan<Item> items, List<int> order)
    {
        order.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Barrier)
            {
                Flush(order);
                order.Add(i);
                continue;
            }

            Batch? target = null;
            for (var b = _batches.Count - 1; b >= 0; b--)
            {
                var batch = _batches[b];
                if (item.Texture >= 0 && batch.Texture == item.Texture)
                {
                    target = batch;
                    break;
                }

                if (batch.Overlaps(item, items))
                {
                    break;
                }
            }

            if (target is null)
            {
                target = _spare.Count > 0 ? _spare.Pop() : new Batch();
                target.Begin(item.Texture);
                _batches.Add(target);
            }

            target.Add(i, item);
        }

        Flush(order);
    }

    private void Flush(List<int> order)
    {
        foreach (var batch in _batches)
        {
            order.AddRange(batch.Members);
            batch.Members.Clear();
            _spare.Push(batch);
        }

        _batches.Clear();
    }

    private sealed class Batch
    {
        public int Texture;
        public readonly List<int> Members = [];

        // The box around every member: an item outside it overlaps none of them, so most look-backs past a
        // batch cost one test instead of one a member.
        private float _left, _top, _right, _bottom;

        public void Begin(int texture)
        {
            Texture = texture;
            (_left, _top, _right, _bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        }

        public void Add(int index, in Item item)
        {
            Members.Add(index);
            _left = MathF.Min(_left, item.Left);
            _top = MathF.Min(_top, item.Top);
            _right = MathF.Max(_right, item.Right);
            _bottom = MathF.Max(_bottom, item.Bottom);
        }

        public bool Overlaps(in Item item, ReadOnlySpan<Item> items)
        {
            if (!(_left < item.Right && item.Left < _right && _top < item.Bottom && item.Top < _bottom))
            {
                return false;
            }

            foreach (var m in Members)
            {
                if (items[m].Overlaps(item))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
