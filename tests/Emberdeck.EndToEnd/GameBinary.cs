namespace Emberdeck.EndToEnd;

/// <summary>Finds the built executable: the game's own build output beside this test build, same configuration.</summary>
public static class GameBinary
{
    /// <summary>The path of Emberdeck.dll, run with the dotnet host.</summary>
    public static string Path { get; } = Locate();

    private static string Locate()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // bin/<Configuration>/<framework>/ of this project; the game's output has the same two last parts.
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Emberdeck.slnx")))
            {
                var candidate = System.IO.Path.Combine(dir.FullName, "src", "Emberdeck", "bin", configuration, framework, "Emberdeck.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }

                throw new FileNotFoundException($"The game is not built: {candidate} is missing (dotnet build -c {configuration})");
            }
        }

        throw new DirectoryNotFoundException($"No Emberdeck.slnx above {here.FullName}");
    }
}
