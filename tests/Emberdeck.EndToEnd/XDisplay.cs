using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>
/// The X display the window tests draw on: the current DISPLAY when there is one, otherwise an Xvfb
/// server of our own on a free display number, stopped again when the tests are done.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    public XDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(current))
        {
            Name = current;
            return;
        }

        // Xvfb picks a free display number itself and writes it to the descriptor named by -displayfd.
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start);
        if (_server is null)
        {
            throw new InvalidOperationException("Xvfb did not start");
        }

        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display number within 15 s");
        }

        Name = $":{number}";
    }

    /// <summary>The display name, such as ":1".</summary>
    public string Name { get; }

    /// <summary>
    /// Why window tests cannot run on this machine at all, or null when they can: without a display and
    /// without Xvfb, or without xdotool or ImageMagick's import. ./test.sh installs all three.
    /// </summary>
    public static string? Unavailable()
    {
        var missing = new List<string>();
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")) && !ToolRunner.Exists("Xvfb"))
        {
            missing.Add("xvfb");
        }

        if (!ToolRunner.Exists("xdotool"))
        {
            missing.Add("xdotool");
        }

        if (!ToolRunner.Exists("import"))
        {
            missing.Add("imagemagick");
        }

        return missing.Count == 0 ? null : $"The window tests need: apt-get install {string.Join(' ', missing)}";
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // SIGTERM lets the server remove its socket and lock file; a kill would leave them behind.
            using (var term = Process.Start("kill", ["-TERM", _server.Id.ToString()]))
            {
                term.WaitForExit(5000);
            }

            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }

        _server?.Dispose();
    }
}
