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
                target.Texture = item.Texture;
                _batches.Add(target);
            }

            target.Members.Add(i);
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

        public bool Overlaps(in Item item, ReadOnlySpan<Item> items)
        {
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
