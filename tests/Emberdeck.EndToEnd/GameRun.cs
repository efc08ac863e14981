using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>Runs the built game to its end with arguments and an environment, and returns what it said.</summary>
public static class GameRun
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the game; <paramref name="environment"/> sets (or, with a null value, removes) variables.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? gameDll = null, double seconds = 60)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(gameDll ?? GameBinary.Path);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("EMBERDECK_DATA_DIR");
        CrashEvidence.Ask(start.Environment);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {seconds} s: {output.Result}{error.Result}");
        }

        process.WaitForExit();
        // A run ended by a signal says where its crash report went, whatever the test then asserts.
        return new Result(process.ExitCode, output.Result, error.Result + CrashEvidence.Describe(process.ExitCode, process.Id));
    }
}
