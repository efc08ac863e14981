using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime;

namespace Emberdeck.Synth;

/// <summary>
/// Renders a sound book on every core: the effects together, then each music loop in turn with its voices spread
/// over the cores. One sound at a time can be taken and let go, so a whole book never sits in memory at once.
/// </summary>
public static class Synthesizer
{
    /// <summary>The sample rate of every rendered sound.</summary>
    public const int SampleRate = 44100;

    /// <summary>The most cores a frugal render uses (see <see cref="RenderEach"/>).</summary>
    public const int FrugalCores = 4;

    /// <summary>Renders every effect and music recipe of the book; effects first, then music, each in book order.</summary>
    public static IReadOnlyList<RenderedSound> RenderAll(SoundBook book, int sampleRate = SampleRate) =>
        [.. RenderEach(book, sampleRate)];

    /// <summary>
    /// Renders the book's sounds in the order of <see cref="RenderAll(SoundBook, int)"/>, each music loop only when
    /// the caller asks for it. A frugal render keeps its memory to about one loop: it hands back the buffers of
    /// the sounds taken before it makes the next loop (a collection between loops, so the caller must not keep
    /// them) and uses at most <see cref="FrugalCores"/> cores, whose voice scratch is the rest of its memory.
    /// </summary>
    public static IEnumerable<RenderedSound> RenderEach(SoundBook book, int sampleRate = SampleRate, bool frugal = false) =>
        new Renders(book, sampleRate, frugal);

    /// <summary>Renders the one effect or music recipe of the book with that name; null when it has none.</summary>
    public static RenderedSound? RenderOne(SoundBook book, string name, int sampleRate = SampleRate)
    {
        if (book.Effects.Find(e => string.Equals(e.Name, name, StringComparison.Ordinal)) is { } effect)
        {
            return EffectRenderer.Render(effect, sampleRate);
        }

        return book.Music.Find(m => string.Equals(m.Name, name, StringComparison.Ordinal)) is { } music
            ? MusicRenderer.Render(music, sampleRate)
            : null;
    }

    /// <summary>Renders the book and reports how long it took.</summary>
    public static IReadOnlyList<RenderedSound> RenderAll(SoundBook book, out TimeSpan elapsed)
    {
        var watch = Stopwatch.StartNew();
        var sounds = RenderAll(book);
        elapsed = watch.Elapsed;
        return sounds;
    }

    // Written out rather than an iterator, so that no hidden field still holds the sound last handed out while
    // the next loop is made.
    private sealed class Renders(SoundBook book, int sampleRate, bool frugal) : IEnumerable<RenderedSound>, IEnumerator<RenderedSound>
    {
        private readonly ParallelOptions _cores = new() { MaxDegreeOfParallelism = frugal ? FrugalCores : -1 };
        // The voice scratch of one loop's workers is handed on to the next loop's.
        private readonly ConcurrentBag<float[]> _scratch = [];
        private RenderedSound?[]? _effects;
        // A frugal render's workers make their scratch once, for the longest voice of the book.
        private int? _scratchSamples;
        private int _next;
        private bool _started;

        public RenderedSound Current { get; private set; } = null!;

        object IEnumerator.Current => Current;

        public IEnumerator<RenderedSound> GetEnumerator()
        {
            if (_started)
            {
                return new Renders(book, sampleRate, frugal).GetEnumerator();
            }

            _started = true;
            return this;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public bool MoveNext()
        {
            Current = null!;
            if (_effects is null)
            {
                var effects = new RenderedSound?[book.Effects.Count];
                Parallel.For(0, effects.Length, _cores, i => effects[i] = EffectRenderer.Render(book.Effects[i], sampleRate));
                _effects = effects;
            }

            if (_next < _effects.Length)
            {
                Current = _effects[_next]!;
                _effects[_next++] = null;
                return true;
            }

            var music = _next - _effects.Length;
            if (music >= book.Music.Count)
            {
                ReleaseScratch();
                return false;
            }

            if (frugal)
            {
                // The sounds handed out so far (and the effects' trimmed-off tails) are garbage now: collected and
                // compacted, the next loop's buffer takes their place instead of new memory. Loops differ in length,
                // and a longer one does not fit where a shorter one was: without compacting, each loop longer than
                // the last added its whole size to the render's memory.
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                _scratchSamples ??= book.Music.Max(m => MusicRenderer.LongestVoice(m, sampleRate));
            }

            _next++;
            Current = MusicRenderer.Render(book.Music[music], sampleRate, _scratch, _cores, _scratchSamples ?? 0);
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => ReleaseScratch();

        // The bag keeps each worker thread's buffers in a slot of that thread, which outlives the bag until its
        // finaliser has run and another collection has come; emptied, the buffers go with the next collection.
        private void ReleaseScratch() => _scratch.Clear();
    }
}
