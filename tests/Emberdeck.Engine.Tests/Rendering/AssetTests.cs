/*
 * Checks how FileAssets reads an asset folder: sprites keyed by their path, fonts found by name,
 * and failures whose message gives the path at fault. Tests that need a folder build one in a
 * TempDir, fill it with tiny files and then load it. PngHeader supplies the bytes of a loadable
 * sprite, so no real picture is needed.
 */
using System.Buffers.Binary;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Tests.Rendering;

public class AssetTests
{
    /// <summary>
    /// Lays out 33 bytes: the 8-byte PNG signature, then an IHDR chunk of 4 length, 4 type, 13 data
    /// and 4 checksum bytes. Width sits at offset 16 and height at 20, big-endian as PNG stores
    /// them; the bytes after them stay zero.
    /// </summary>
    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void Sprites_are_named_by_their_path_below_sprites_with_sizes_from_the_png_header()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("Sprites/icons"));
        Directory.CreateDirectory(dir.File("Fonts"));
        File.WriteAllBytes(dir.File("Sprites/icons/broadsword.png"), PngHeader(128, 96));
        File.WriteAllBytes(dir.File("Sprites/panel.png"), PngHeader(64, 64));
        // One byte is enough because loading does not parse the font. The lookup below asks for
        // "title", in another letter case than the file name.
        File.WriteAllBytes(dir.File("Fonts/Title.ttf"), [0]);

        var assets = FileAssets.Load(dir.Path);

        Assert.True(assets.TryGetSprite("icons/broadsword", out var sword));
        Assert.Equal((128, 96), (sword.Width, sword.Height));
        Assert.True(assets.TryGetSprite("panel", out _));
        Assert.False(assets.TryGetSprite("icons/missing", out _));
        Assert.Equal(dir.File("Fonts/Title.ttf"), assets.GetFontPath("title"));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("notpng")]
    public void An_unreadable_sprite_stops_loading_with_a_message_naming_the_file(string kind)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("Sprites"));
        var file = dir.File("Sprites/bad.png");
        // Two bytes end before the size fields; 40 zero bytes are long enough but lack the
        // signature.
        File.WriteAllBytes(file, kind == "short" ? [0x89, 0x50] : new byte[40]);
        var e = Assert.Throws<AssetException>(() => FileAssets.Load(dir.Path));
        Assert.Contains(file, e.Message);
    }

    [Fact]
    public void A_sprite_the_game_needs_but_the_folder_lacks_is_named()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("Sprites/ui"));
        File.WriteAllBytes(dir.File("Sprites/ui/panel.png"), PngHeader(8, 8));
        var assets = FileAssets.Load(dir.Path);
        assets.RequireSprites(["ui/panel"]);
        var e = Assert.Throws<AssetException>(() => assets.RequireSprites(["ui/panel", "icons/axe"]));
        Assert.Contains(Path.Combine(dir.Path, "Sprites", "icons/axe.png"), e.Message);
    }

    [Fact]
    public void A_missing_asset_folder_is_named()
    {
        var e = Assert.Throws<AssetException>(() => FileAssets.Load("/nonexistent/emberdeck-assets"));
        Assert.Contains("/nonexistent/emberdeck-assets", e.Message);
    }
}
