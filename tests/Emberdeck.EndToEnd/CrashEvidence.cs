namespace Emberdeck.EndToEnd;

/// <summary>
/// What a game run that dies of a signal (a segmentation fault: exit code 139) leaves behind: the runtime writes a
/// small dump and a crash report with every thread's native and managed stack into artifacts/test-results/crashes/
/// (beside the test results, which outlive the run's temporary data folder), and the test's failure names them.
/// </summary>
public static class CrashEvidence
{
    /// <summary>Where the dumps and crash reports go.</summary>
    public static string Folder { get; } = Locate();

    /// <summary>Asks the runtime of a game run for a dump and a crash report should it die of a signal.</summary>
    public static void Ask(IDictionary<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        environment["DOTNET_DbgEnableMiniDump"] = "1";
        // A minidump (threads, stacks and the modules' lists), not the whole heap.
        environment["DOTNET_DbgMiniDumpType"] = "1";
        environment["DOTNET_EnableCrashReport"] = "1";
        environment["DOTNET_DbgMiniDumpName"] = Path.Combine(Folder, "emberdeck.%p.dmp");
    }

    /// <summary>For a failure message: what the run left, when its exit code says a signal ended it; else nothing.</summary>
    public static string Describe(int exitCode, int processId) =>
        exitCode > 128
            ? $" (ended by signal {exitCode - 128}; its dump and crash report, if the runtime could write them: {Path.Combine(Folder, $"emberdeck.{processId}.dmp")}[.crashreport.json])"
            : string.Empty;

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Emberdeck.slnx")))
            {
                var folder = Path.Combine(dir.FullName, "artifacts", "test-results", "crashes");
                Directory.CreateDirectory(folder);
                return folder;
            }
        }

        return Directory.CreateTempSubdirectory("emberdeck-crashes-").FullName;
    }
}
