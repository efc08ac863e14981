namespace Emberdeck.Tools.FrameBench;

/// <summary>
/// The character the town is measured with: the town opens only for a character in the save, and without one
/// a run would time the "character could not be found" notice over the hidden town instead of the town.
/// </summary>
internal static class TownSave
{
    /// <summary>Writes the save into a fresh data folder when the scene is the town.</summary>
    public static void WriteFor(IReadOnlyList<string> sceneArgs, string dataFolder)
    {
        var at = sceneArgs.ToList().IndexOf("--scene");
        if (at >= 0 && at + 1 < sceneArgs.Count && sceneArgs[at + 1] == "TownMenu")
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "town-save.json"), Path.Combine(dataFolder, "save.json"), overwrite: true);
        }
    }
}
