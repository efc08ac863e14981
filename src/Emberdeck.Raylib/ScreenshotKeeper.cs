using System.Globalization;

namespace Emberdeck.Raylib;

/// <summary>
/// F12 screenshots. The native library captures the frame itself on F12 and names the file
/// "screenshotNNN.png" in its base folder, counting from 000 in every run; the window is opened with the
/// data directory's "screenshots" folder as that base, and each new capture is renamed with its date and
/// time at once, so a later run never overwrites an earlier picture.
/// </summary>
public sealed class ScreenshotKeeper(string screenshotFolder, Action<string> log)
{
    private int _captures;

    /// <summary>The folder the pictures are kept in.</summary>
    public string Folder { get; } = screenshotFolder;

    /// <summary>The path of the last picture kept, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Runs <paramref name="openWindow"/> with the screenshot folder as the working directory.</summary>
    public void OpenWindowInFolder(Action openWindow)
    {
        var previous = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(Folder);
            Environment.CurrentDirectory = Folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Screenshots go to the working directory: cannot use {Folder} ({e.Message})");
        }

        try
        {
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>Called on the frame after F12 (without Ctrl) was pressed: renames the picture just captured.</summary>
    public string? KeepCapture(DateTime now)
    {
        var name = $"screenshot{_captures:000}.png";
        _captures++;
        var candidates = new[] { Path.Combine(Folder, name), Path.Combine(Environment.CurrentDirectory, name) };
        var source = candidates.FirstOrDefault(File.Exists);
        if (source is null)
        {
            log($"The screenshot {name} was not written");
            return null;
        }

        var stamp = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, $"emberdeck-{stamp}.png");
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(Folder, $"emberdeck-{stamp}-{n}.png");
        }

        try
        {
            Directory.CreateDirectory(Folder);
            File.Move(source, target);
            LastSaved = target;
            log($"Screenshot saved: {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Cannot keep the screenshot {source}: {e.Message}");
            return null;
        }
    }
}
