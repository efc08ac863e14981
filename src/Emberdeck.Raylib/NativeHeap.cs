using System.Runtime.InteropServices;

namespace Emberdeck.Raylib;

/// <summary>
/// The C library's heap on Linux (glibc), which the window library, the picture decoder and the OpenGL driver
/// allocate from. Pictures are decoded on several cores, and each thread's allocations come from a heap of its
/// own that keeps what was freed. While a scene loads, decoded pictures are mapped for themselves so freeing
/// one returns it; once the scene has settled, the heaps' free pages go back and the thresholds are raised so
/// frames never map and unmap (lower ones cost page faults every frame under software rendering). Elsewhere,
/// and with another C library, it does nothing.
/// </summary>
public static partial class NativeHeap
{
    // glibc's mallopt parameters: the most heaps the threads may spread over, the size from which a block is
    // mapped for itself, and the free space at a heap's top past which it is trimmed.
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    // The block size mapped for itself while a scene loads, and afterwards (the largest glibc's own sliding
    // threshold reaches).
    private const int LoadingMmapBytes = 1 << 20;
    private const int FrameMmapBytes = 32 << 20;

    /// <summary>The most C heaps the game's threads share (glibc makes up to eight per core otherwise).</summary>
    public const int SharedHeaps = 2;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Lets the threads that need a heap from now on share the ones there are (at most <see cref="SharedHeaps"/>
    /// more) instead of one each: what a decoding thread frees is then used again by the next picture rather than
    /// kept aside in a heap of its own. Call it first thing, before the window and the decoding threads start;
    /// true when the setting took.
    /// </summary>
    public static bool ShareHeaps()
    {
        var result = 0;
        if (!_unavailable)
        {
            Call(() => result = MallOpt(ArenaMax, SharedHeaps));
        }

        return result == 1;
    }

    /// <summary>
    /// While a scene loads: a block of a megabyte or more (a decoded picture) is mapped for itself and goes back
    /// to the system the moment it is freed, instead of staying in the heap of the thread that decoded it.
    /// </summary>
    public static void BeginLoading() => Set(MmapThreshold, LoadingMmapBytes);

    /// <summary>
    /// Once the scene has settled: every free page of every heap goes back to the system, and from now on blocks
    /// up to the largest the C library would map by itself come from the heaps, never trimmed by themselves, so a
    /// frame's allocations are never mapped and unmapped again (page faults every frame under software rendering).
    /// </summary>
    public static void EndLoading()
    {
        Set(MmapThreshold, FrameMmapBytes);
        Set(TrimThreshold, 2 * FrameMmapBytes);
        if (!_unavailable)
        {
            Call(() => MallocTrim(0));
        }
    }

    private static void Set(int parameter, int value)
    {
        if (!_unavailable)
        {
            Call(() => MallOpt(parameter, value));
        }
    }

    private static void Call(Func<int> call)
    {
        try
        {
            _ = call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): its heap is left as it is.
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
