/*
 * Takes TextureCache through scene changes, late draws, decoding ahead and disposal, with
 * NotedDevice in place of the graphics device. A scene change calls Release with the sprites to
 * keep and then Prepare with the new scene's list; GetRegion afterwards tells where each picture
 * lies. The device hands out texture ids, tracks which are alive and how many decoded pixels wait,
 * and itself asserts on misuse such as a double free. Picture files are created empty when their
 * path is first asked for, and their sizes are passed to the device at that moment.
 */
using Emberdeck.Raylib;
using Raylib_cs;

namespace Emberdeck.Desktop.Tests;

/// <summary>
/// The sprite textures as the window keeps them across scenes, on a device that only notes which textures
/// live: a scene change frees what only the old scene showed and never what the new one draws.
/// </summary>
public sealed class TextureCacheTests : IDisposable
{
    /// <summary>
    /// With 4 pixels of spacing an icon takes 196, so a 2048 page holds ten across and ten down.
    /// The counts in the tests below follow from that.
    /// </summary>
    private const int Icon = 192;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emberdeck-textures-" + Guid.NewGuid().ToString("N"));
    private readonly NotedDevice _device = new();
    private readonly List<string> _missing = [];

    public TextureCacheTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Every picture is a file (only its presence matters to the fake device); icons are 192 px square,
    // backgrounds 1920 x 1080, anything else 64 px.
    private TextureCache Cache()
    {
        return new TextureCache(Path_, _missing.Add, Size, _device);

        string Path_(string sprite)
        {
            var path = Path.Combine(_dir, sprite.Replace('/', '_') + ".png");
            // A name containing "absent" gets a path but no file, which is how a test asks for a
            // missing picture. The existence check keeps later calls from writing the file again.
            if (!sprite.Contains("absent", StringComparison.Ordinal) && !File.Exists(path))
            {
                File.WriteAllText(path, "");
                // The device knows a picture only through this entry, so a path that never passed
                // through here cannot be loaded or decoded.
                _device.Sizes[path] = Size(sprite)!.Value;
            }

            return path;
        }
    }

    /// <summary>
    /// Gives a size for every name, absent ones included, so the value taken in Path_ is never
    /// null.
    /// </summary>
    private static (int Width, int Height)? Size(string sprite) =>
        sprite.StartsWith("icons/", StringComparison.Ordinal) ? (Icon, Icon) : sprite.StartsWith("bg/", StringComparison.Ordinal) ? (1920, 1080) : (64, 64);

    private static string[] Icons(string prefix, int count) => [.. Enumerable.Range(0, count).Select(i => $"icons/{prefix}{i}")];

    [Fact]
    public void A_scene_change_frees_the_old_scenes_own_pictures_and_keeps_the_shared_ones_where_they_are()
    {
        using var cache = Cache();
        string[] town = ["bg/town", "ui/panel", .. Icons("shared", 8), .. Icons("town", 2)];
        string[] battle = ["bg/battle", "ui/panel", .. Icons("shared", 8), .. Icons("battle", 3)];
        cache.Prepare(town);
        // Regions are noted before the change, so a shared picture that was packed again elsewhere
        // would show as a different texture or area.
        var kept = battle.Intersect(town).ToDictionary(s => s, s => cache.GetRegion(s));
        var townBackground = cache.GetRegion("bg/town")!.Value.Texture.Id;
        var loads = cache.Loads;

        // The argument is the set to keep, not the set to free.
        cache.Release(battle.ToHashSet());
        cache.Prepare(battle);

        Assert.All(town.Except(battle), s => Assert.False(cache.IsLoaded(s)));
        // The pictures both scenes show stay where they were, uploaded once.
        Assert.All(kept, k => Assert.Equal(k.Value, cache.GetRegion(k.Key)));
        // The battle has 13 pictures and shares 9 with the town, so four loads are added: its
        // background and three icons.
        Assert.Equal(loads + battle.Except(town).Count(), cache.Loads);
        // Every picture the battle draws is on a texture that lives, and no frame loads one.
        var drawn = cache.Loads;
        Assert.All(battle, s => Assert.Contains(cache.GetRegion(s)!.Value.Texture.Id, _device.Live.Keys));
        Assert.Equal(drawn, cache.Loads);
        // Only the town's background had a texture of its own to free; its two icons leave a page still mostly in use.
        Assert.Equal([townBackground], _device.Freed);
    }

    [Fact]
    public void A_page_left_mostly_empty_is_freed_and_the_few_icons_still_shown_are_packed_again_before_they_are_drawn()
    {
        using var cache = Cache();
        // Thirty icons fill three rows of one page, of which the battle keeps only two icons.
        string[] town = Icons("town", 30);
        cache.Prepare(town);
        var page = cache.GetRegion(town[0])!.Value.Texture;
        string[] battle = [town[0], town[1], .. Icons("battle", 2)];

        // Release has to come first: it gives up the nearly empty page, and Prepare then packs the
        // two kept icons together with the two new ones.
        cache.Release(battle.ToHashSet());
        cache.Prepare(battle);

        Assert.DoesNotContain(page.Id, _device.Live.Keys);
        Assert.All(battle, s => Assert.Contains(cache.GetRegion(s)!.Value.Texture.Id, _device.Live.Keys));
        Assert.All(town.Skip(2), s => Assert.False(cache.IsLoaded(s)));
        // Four icons take one row of a page, not a whole square page.
        Assert.Equal(1, cache.AtlasPages);
        // One row is 192 + 4 = 196 pixels high, so the new page is cut to what it holds.
        Assert.Equal(Icon + 4, _device.Live[cache.GetRegion(battle[0])!.Value.Texture.Id].Height);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(10, 1, 1)]
    [InlineData(11, 1, 2)]
    [InlineData(100, 1, 10)]
    [InlineData(101, 2, 10)]
    public void Icons_prepared_together_go_on_a_page_as_high_as_their_rows(int icons, int pages, int rows)
    {
        using var cache = Cache();
        var names = Icons("i", icons);

        cache.Prepare(names);

        Assert.Equal(pages, cache.AtlasPages);
        var page = cache.GetRegion(names[0])!.Value.Texture;
        // The first page is as high as its rows: 11 icons need two rows, 392 pixels, and 100 need
        // ten, 1960. With 101 the first page is full and the last icon goes on a second.
        Assert.Equal((2048, rows * (Icon + 4)), (_device.Live[page.Id].Width, _device.Live[page.Id].Height));
        var areas = names.Select(n => cache.GetRegion(n)!.Value).ToList();
        Assert.Equal(Math.Min(icons, 100), areas.Count(a => a.Texture.Id == page.Id));
        // As many different places as icons means that no two were packed at the same spot.
        Assert.Equal(icons, areas.Select(a => (a.Texture.Id, a.Area.X, a.Area.Y)).Distinct().Count());
        Assert.All(areas, a => Assert.True(a.Area.Y + a.Area.Height <= a.Texture.Height));
    }

    [Fact]
    public void A_picture_drawn_late_finds_room_on_an_open_page_and_a_missing_one_is_reported_once_and_drawn_as_nothing()
    {
        using var cache = Cache();
        cache.Prepare(Icons("i", 3));
        // Three icons leave seven free places in the row, so the late icon needs no new page.
        var pages = _device.Created;

        Assert.NotNull(cache.GetRegion("icons/late"));
        Assert.Null(cache.GetRegion("icons/absent"));
        Assert.Null(cache.GetRegion("ui/absent"));
        // Asked a second time on purpose: the count of two below covers two absent names, not
        // three requests.
        Assert.Null(cache.GetRegion("icons/absent"));

        Assert.Equal(pages, _device.Created);
        Assert.Equal(2, _missing.Count);
    }

    [Fact]
    public void Every_texture_and_page_is_freed_with_the_cache_and_decoded_pixels_never_outlive_their_upload()
    {
        // Not a using declaration, because disposing the cache is the step under test.
        var cache = Cache();
        cache.Prepare(["bg/town", "ui/panel", .. Icons("i", 12)]);
        cache.GetRegion("icons/late");
        // Checked before Dispose, so the pixels must have been freed after their upload rather
        // than at the end.
        Assert.Equal(0, _device.Decoded);

        cache.Dispose();

        Assert.Empty(_device.Live);
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(6, 0)]
    [InlineData(6, 120)]
    public void A_scenes_pictures_are_decoded_on_other_cores_within_a_budget_and_uploaded_on_the_windows_thread(int backgrounds, int icons)
    {
        using var cache = Cache();
        string[] scene = [.. Enumerable.Range(0, backgrounds).Select(i => $"bg/b{i}"), .. Icons("i", icons), "ui/panel"];
        // Naming the window's thread switches on the device's thread checks and the count of
        // pictures decoded elsewhere.
        _device.Window = Environment.CurrentManagedThreadId;

        cache.BeginPrepare(scene);
        // The window's thread is free while the decoding has begun elsewhere.
        Assert.True(_device.FirstDecode.Wait(TimeSpan.FromSeconds(20)), "nothing was decoded before the pictures were asked for");
        // Picks up what was begun above, and the load count below shows that no picture was loaded
        // twice.
        cache.Prepare(scene);

        Assert.All(scene, s => Assert.Contains(cache.GetRegion(s)!.Value.Texture.Id, _device.Live.Keys));
        Assert.Equal(scene.Length, cache.Loads);
        Assert.True(_device.DecodedOffWindow > 0, "every picture was decoded on the window's thread");
        // Decoded pixels waiting for their upload stay within the budget (a picture larger than it goes alone).
        Assert.InRange(_device.MostDecodedBytes, 1, DecodeAhead.BudgetBytes + 1920L * 1080 * 4);
        Assert.Equal(0, _device.Decoded);
    }

    [Fact]
    public void A_picture_that_cannot_be_decoded_ahead_is_reported_once_and_the_rest_still_load()
    {
        using var cache = Cache();
        string[] scene = ["bg/town", "ui/broken", .. Icons("i", 4), "icons/broken"];
        foreach (var sprite in scene)
        {
            // Asking for the path creates the file and records its size, so the broken ones fail
            // at decoding and not for want of a file.
            cache.PathOf(sprite);
        }

        // Marked before Prepare starts, since the set is an ordinary HashSet that decoding threads
        // read.
        _device.Broken.Add(cache.PathOf("ui/broken"));
        _device.Broken.Add(cache.PathOf("icons/broken"));

        cache.Prepare(scene);

        Assert.Null(cache.GetRegion("ui/broken"));
        Assert.Null(cache.GetRegion("icons/broken"));
        Assert.All(scene.Where(s => !s.Contains("broken", StringComparison.Ordinal)), s => Assert.NotNull(cache.GetRegion(s)));
        // GetRegion asked for both broken pictures again after Prepare, yet each is reported once.
        Assert.Equal(2, _missing.Count);
        Assert.Equal(0, _device.Decoded);
    }

    /// <summary>
    /// The counters change through Interlocked because Read can run on several threads at once. The
    /// texture id, Live, Freed and Created are plain and must be changed from one thread only,
    /// which OnWindow asserts in Create, CreatePage and Upload once a test has set Window.
    /// </summary>
    private sealed class NotedDevice : ITextureDevice
    {
        private uint _next = 1;
        private int _decoded;
        private long _decodedBytes;
        private long _mostDecodedBytes;
        private int _decodedOffWindow;

        /// <summary>
        /// Concurrent because decoding threads may look up sizes while the cache asks for further
        /// paths.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentDictionary<string, (int Width, int Height)> Sizes { get; } = [];

        /// <summary>Files that are there but cannot be decoded.</summary>
        public HashSet<string> Broken { get; } = [];

        /// <summary>The window's thread, when a test names it: textures are made only there.</summary>
        public int? Window { get; set; }

        /// <summary>
        /// Read through Interlocked so that a 64-bit value is never seen half written.
        /// </summary>
        public long MostDecodedBytes => Interlocked.Read(ref _mostDecodedBytes);

        /// <summary>Set once a picture has been decoded.</summary>
        public ManualResetEventSlim FirstDecode { get; } = new();

        public int DecodedOffWindow => Volatile.Read(ref _decodedOffWindow);

        public Dictionary<uint, (int Width, int Height)> Live { get; } = [];

        public List<uint> Freed { get; } = [];

        public int Created { get; private set; }

        /// <summary>Decoded pictures not freed yet.</summary>
        public int Decoded => Volatile.Read(ref _decoded);

        /// <summary>
        /// Makes the texture in one step, so it adds nothing to the decoded counts and needs no
        /// Free. An unknown or broken file gives null.
        /// </summary>
        public Texture2D? Load(string path) => Sizes.TryGetValue(path, out var size) && !Broken.Contains(path) ? Make(size.Width, size.Height) : null;

        public bool Decode(string path, out Image pixels) => Read(path, out pixels);

        public bool Read(string path, out Image pixels)
        {
            pixels = default;
            // Returns before any counter changes, so a failed read leaves nothing to free.
            if (!Sizes.TryGetValue(path, out var size) || Broken.Contains(path))
            {
                return false;
            }

            if (Window is { } window && Environment.CurrentManagedThreadId != window)
            {
                Interlocked.Increment(ref _decodedOffWindow);
            }

            Interlocked.Increment(ref _decoded);
            // Add returns the new total, this picture included, which is the value the peak has to
            // be compared with.
            var bytes = Interlocked.Add(ref _decodedBytes, 4L * size.Width * size.Height);
            // Raises the peak without a lock. If the peak was 100 and this thread has 150, but
            // another stores 120 first, the exchange fails, the peak is read again and 150 is
            // tried against 120. Had the other stored 200, the loop would end.
            for (var most = MostDecodedBytes; bytes > most && Interlocked.CompareExchange(ref _mostDecodedBytes, bytes, most) != most; most = MostDecodedBytes)
            {
            }

            // A little work, so pictures decoded together overlap.
            Thread.Sleep(1);
            // Only the dimensions are filled in: they are all that Create and Free use.
            pixels = new Image { Width = size.Width, Height = size.Height };
            // Set after the counters, and it stays set, so a test that waits late still gets
            // through.
            FirstDecode.Set();
            return true;
        }

        public Texture2D? Create(Image pixels)
        {
            OnWindow();
            // Making the texture does not release the pixels: Decoded drops only when Free is
            // called.
            return Make(pixels.Width, pixels.Height);
        }

        public void Free(Image pixels)
        {
            Interlocked.Decrement(ref _decoded);
            // Subtracts what Read added, worked out from the same width and height, so each
            // decoded image must be freed exactly once for the totals to return to zero.
            Interlocked.Add(ref _decodedBytes, -4L * pixels.Width * pixels.Height);
        }

        public Texture2D CreatePage(int width, int height)
        {
            OnWindow();
            // Counts shared pages only; textures made for a single picture through Create or Load
            // are left out.
            Created++;
            return Make(width, height);
        }

        public void Upload(Texture2D page, Rectangle area, Image pixels)
        {
            OnWindow();
            Assert.True(Live.ContainsKey(page.Id), "an upload to a freed page");
            // Edges may touch the page's border: an area ending at 2048 on a page 2048 wide is
            // still inside.
            Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= page.Width && area.Y + area.Height <= page.Height, "an upload outside its page");
        }

        public void Unload(Texture2D texture)
        {
            // Remove returns false for an id that is no longer alive, which is how a second free
            // is caught.
            Assert.True(Live.Remove(texture.Id), "a texture freed twice");
            Freed.Add(texture.Id);
        }

        /// <summary>
        /// Passes when no test has named a window thread, so tests that leave Window null are not
        /// checked.
        /// </summary>
        private void OnWindow() =>
            Assert.True(Window is not { } window || Environment.CurrentManagedThreadId == window, "a texture made off the window's thread");

        private Texture2D Make(int width, int height)
        {
            // Ids count up and are never reused, so a freed page can't be mistaken for one made
            // later.
            var texture = new Texture2D { Id = _next++, Width = width, Height = height, Mipmaps = 1 };
            Live[texture.Id] = (width, height);
            return texture;
        }
    }
}
