using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Decodes a scene's pictures on other cores ahead of their upload, in the order they are planned, so the
/// window's thread only uploads them. At most <see cref="BudgetBytes"/> of decoded pixels wait at any time
/// (always one picture at least), so a scene of large backgrounds does not hold them all at once. A picture
/// asked for that was not planned, or whose turn has not come, is not waited for: the caller decodes it itself.
/// Only the thread that plans and takes touches this object; the other cores only decode.
/// </summary>
internal sealed class DecodeAhead : IDisposable
{
    /// <summary>The most decoded bytes waiting for their upload.</summary>
    public const long BudgetBytes = 12L * 1024 * 1024;

    private readonly ITextureDevice _device;
    private readonly Queue<Job> _planned = new();
    private readonly Dictionary<string, Job> _jobs = new(StringComparer.Ordinal);
    private long _waitingBytes;
    private int _running;

    public DecodeAhead(ITextureDevice device) => _device = device;

    /// <summary>
    /// Plans and starts the pictures to load, in the order they are uploaded: the textures of their own as they
    /// come, then the icons for the atlas pages.
    /// </summary>
    public static DecodeAhead Begin(ITextureDevice device, IEnumerable<string> sprites, Func<string, string> pathOf,
        Func<string, (int Width, int Height)?> sizeOf)
    {
        var ahead = new DecodeAhead(device);
        var icons = new List<string>();
        foreach (var sprite in sprites)
        {
            if (sprite.StartsWith(TextureCache.AtlasPrefix, StringComparison.Ordinal))
            {
                icons.Add(sprite);
            }
            else
            {
                ahead.Plan(sprite, pathOf(sprite), forPage: false, sizeOf(sprite));
            }
        }

        foreach (var icon in icons)
        {
            ahead.Plan(icon, pathOf(icon), forPage: true, sizeOf(icon));
        }

        ahead.Start();
        return ahead;
    }

    /// <summary>
    /// Plans a picture: its file, whether it goes on an atlas page (decoded as 8-bit RGBA) or becomes a texture
    /// of its own (decoded as stored), and its size when known (to keep within the budget).
    /// </summary>
    public void Plan(string sprite, string path, bool forPage, (int Width, int Height)? size)
    {
        if (_jobs.ContainsKey(sprite))
        {
            return;
        }

        var bytes = size is { } s ? 4L * s.Width * s.Height : BudgetBytes / 8;
        var job = new Job(path, forPage, bytes);
        _jobs[sprite] = job;
        _planned.Enqueue(job);
    }

    /// <summary>Starts decoding as many planned pictures as the budget allows.</summary>
    public void Start()
    {
        while (_planned.TryPeek(out var next) && (_running == 0 || _waitingBytes + next.Bytes <= BudgetBytes))
        {
            var job = _planned.Dequeue();
            if (job.Taken)
            {
                continue;
            }

            _waitingBytes += job.Bytes;
            _running++;
            job.Decoding = Task.Run(() => Decode(job));
        }
    }

    /// <summary>
    /// The decoded pixels of a planned picture whose decoding has begun (waiting for it to finish), or false when
    /// the caller is to decode it itself. <paramref name="read"/> tells whether the file could be decoded at all;
    /// the caller frees the pixels.
    /// </summary>
    public bool TryTake(string sprite, bool forPage, out bool read, out Image pixels)
    {
        (read, pixels) = (false, default);
        if (!_jobs.Remove(sprite, out var job))
        {
            return false;
        }

        job.Taken = true;
        if (job.Decoding is not { } decoding)
        {
            return false;
        }

        (read, pixels) = decoding.GetAwaiter().GetResult();
        Finished(job);
        if (job.ForPage != forPage)
        {
            // Planned as the other kind: not what the caller can use.
            if (read)
            {
                _device.Free(pixels);
            }

            (read, pixels) = (false, default);
            return false;
        }

        return true;
    }

    /// <summary>
    /// A texture of its own made from a planned picture decoded ahead (null when its file could not be decoded),
    /// or false when the caller is to load it itself.
    /// </summary>
    public bool TryTexture(string sprite, out Texture2D? texture)
    {
        texture = null;
        if (!TryTake(sprite, forPage: false, out var read, out var pixels))
        {
            return false;
        }

        if (read)
        {
            try
            {
                texture = _device.Create(pixels);
            }
            finally
            {
                _device.Free(pixels);
            }
        }

        return true;
    }

    /// <summary>Waits for the pictures still decoding and frees every one that was not taken.</summary>
    public void Dispose()
    {
        foreach (var job in _jobs.Values)
        {
            job.Taken = true;
            if (job.Decoding is { } decoding)
            {
                var (read, pixels) = decoding.GetAwaiter().GetResult();
                if (read)
                {
                    _device.Free(pixels);
                }

                _waitingBytes -= job.Bytes;
                _running--;
            }
        }

        _jobs.Clear();
        _planned.Clear();
    }

    private void Finished(Job job)
    {
        _waitingBytes -= job.Bytes;
        _running--;
        Start();
    }

    private (bool Read, Image Pixels) Decode(Job job)
    {
        try
        {
            var read = job.ForPage ? _device.Decode(job.Path, out var pixels) : _device.Read(job.Path, out pixels);
            return (read, read ? pixels : default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, default);
        }
    }

    private sealed class Job(string path, bool forPage, long bytes)
    {
        public string Path { get; } = path;

        public bool ForPage { get; } = forPage;

        public long Bytes { get; } = bytes;

        public bool Taken { get; set; }

        public Task<(bool Read, Image Pixels)>? Decoding { get; set; }
    }
}
