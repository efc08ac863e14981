using System.Runtime.InteropServices;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Raylib;

/// <summary>
/// Last frame's commands, what batching knew of each, the order they were drawn in and the library calls each
/// made. A command the same as the one in its place last frame (<see cref="DrawCommand.SameAs"/>) makes those
/// calls again instead of being placed, looked up and laid out anew; when every command is described as last
/// frame, last frame's order is kept too. Nothing is kept across a change of the key (the window, the canvas
/// in it, the pictures and glyphs loaded), and a command that changed is drawn afresh, so any change shows in
/// the very frame it is made.
/// </summary>
internal sealed class DrawReuse
{
    private DrawCommand[] _last = [];
    private int _lastCount;
    private DrawBatcher.Item[] _lastItems = [];
    private readonly List<int> _lastOrder = [];
    private bool _hasLast;
    private Key _lastKey;

    private bool[] _same = [];
    private bool _enabled;
    private Key _key;

    // Where each command's calls are in the buffer, and the glyph atlas a text was drawn from. A command drawn as
    // last frame keeps its calls where they are; a command drawn afresh adds its calls at the end, and what it
    // made before is left as garbage until the buffer is packed.
    private int[] _start = [];
    private int[] _length = [];
    private GlyphAtlas?[] _atlas = [];
    private List<KeptCall> _calls = new(1024);
    private List<KeptCall> _packed = new(1024);
    private int _garbage;
    private int _open = -1;

    /// <summary>What every kept call depends on besides its command.</summary>
    public readonly record struct Key(int WindowWidth, int WindowHeight, RectF Canvas, float Scale, int ShapesTexture, int TextureLoads, int TextureReleases, int GlyphChanges);

    /// <summary>Commands made again from last frame's calls this frame.</summary>
    public int Reused { get; private set; }

    /// <summary>True while the calls of the frame are written down for the next one.</summary>
    public bool Capturing => _enabled && _open >= 0;

    /// <summary>
    /// Draws a frame's commands: each command the same as last frame's makes its calls again, the others are
    /// described for batching and drawn afresh, in the batcher's order (last frame's when nothing moved).
    /// <paramref name="enabled"/> false draws every command afresh and keeps nothing for the next frame.
    /// </summary>
    public void Frame(ReadOnlySpan<DrawCommand> commands, in Key key, bool enabled, IDrawTarget target, DrawBatcher batcher, List<DrawBatcher.Item> items, List<int> order)
    {
        Begin(commands, key, enabled);
        items.Clear();
        for (var i = 0; i < commands.Length; i++)
        {
            items.Add(_same[i] ? _lastItems[i] : target.Describe(commands[i], i));
        }

        var described = CollectionsMarshal.AsSpan(items);
        var drawOrder = LastOrder(described);
        if (drawOrder is null)
        {
            batcher.Order(described, order);
            drawOrder = order;
        }

        foreach (var index in drawOrder)
        {
            if (_same[index])
            {
                target.Again(CollectionsMarshal.AsSpan(_calls).Slice(_start[index], _length[index]), _atlas[index]);
                continue;
            }

            Open(index);
            target.Draw(commands[index], index);
            Close();
        }

        End(commands, described, drawOrder);
    }

    /// <summary>Starts a frame: finds the commands that are the same as last frame's in the same place.</summary>
    private void Begin(ReadOnlySpan<DrawCommand> commands, in Key key, bool enabled)
    {
        Grow(commands.Length);
        _enabled = enabled;
        _key = key;
        Reused = 0;
        var reuse = enabled && _hasLast && key == _lastKey;
        if (!reuse)
        {
            _calls.Clear();
            _garbage = 0;
        }

        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var same = reuse && i < _lastCount && c.Kind is not (DrawKind.PushClip or DrawKind.PopClip) && c.SameAs(_last[i]);
            _same[i] = same;
            if (same)
            {
                Reused++;
                continue;
            }

            if (reuse && i < _lastCount)
            {
                _garbage += _length[i];
            }

            _start[i] = 0;
            _length[i] = 0;
            _atlas[i] = null;
        }

        for (var i = commands.Length; reuse && i < _lastCount; i++)
        {
            _garbage += _length[i];
        }
    }

    /// <summary>Last frame's drawing order when every command is described as it was then, else null.</summary>
    private List<int>? LastOrder(ReadOnlySpan<DrawBatcher.Item> items) =>
        _enabled && _hasLast && _key == _lastKey && items.Length == _lastCount && items.SequenceEqual(_lastItems.AsSpan(0, _lastCount)) ? _lastOrder : null;

    /// <summary>The calls that follow are the command's, until <see cref="Close"/>.</summary>
    private void Open(int index)
    {
        _open = index;
        _start[index] = _calls.Count;
    }

    /// <summary>The command's calls are complete.</summary>
    private void Close()
    {
        _length[_open] = _calls.Count - _start[_open];
        _open = -1;
    }

    /// <summary>Writes down one call of the open command.</summary>
    public void Add(in KeptCall call) => _calls.Add(call);

    /// <summary>The open command was drawn from this glyph atlas.</summary>
    public void Drew(GlyphAtlas atlas)
    {
        if (_open >= 0)
        {
            _atlas[_open] = atlas;
        }
    }

    /// <summary>Ends the frame: what it drew becomes what the next frame may make again.</summary>
    private void End(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawBatcher.Item> items, List<int> order)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            // A command the same as last frame's is already there.
            if (!_same[i])
            {
                _last[i] = commands[i];
            }
        }

        _lastCount = commands.Length;
        items.CopyTo(_lastItems);
        if (!ReferenceEquals(order, _lastOrder))
        {
            _lastOrder.Clear();
            _lastOrder.AddRange(order);
        }

        _lastKey = _key;
        _hasLast = _enabled;
        if (_garbage > Math.Max(1024, _calls.Count - _garbage))
        {
            Pack(commands.Length);
        }
    }

    // Copies the calls of the commands of the frame together, dropping what earlier frames left behind.
    private void Pack(int count)
    {
        _packed.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < count; i++)
        {
            var start = _packed.Count;
            _packed.AddRange(calls.Slice(_start[i], _length[i]));
            _start[i] = start;
        }

        (_calls, _packed) = (_packed, _calls);
        _packed.Clear();
        _garbage = 0;
    }

    private void Grow(int count)
    {
        if (_same.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _same.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _lastItems, size);
        Array.Resize(ref _same, size);
        Array.Resize(ref _start, size);
        Array.Resize(ref _length, size);
        Array.Resize(ref _atlas, size);
    }
}
