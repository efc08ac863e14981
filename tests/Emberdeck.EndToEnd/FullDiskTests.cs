/*
 * Mounts a small file system over a temporary folder, fills it, then runs the game there and
 * checks its exit code and error output.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The data folder on a full file system: the game keeps running, tells the player and exits normally.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-full-").FullName;
    private bool _mounted;

    public void Dispose()
    {
        // A mounted folder cannot be removed, so unmounting comes first.
        if (_mounted)
        {
            SmallDiskFactAttribute.Unmount(_data);
        }

        Directory.Delete(_data, recursive: true);
    }

    [SmallDiskFact]
    public void A_full_disk_under_the_data_folder_never_crashes_the_game()
    {
        _mounted = SmallDiskFactAttribute.Mount(_data, "512k");
        // Without the mount, the loop below would fill the disk that holds the temporary folder.
        Assert.True(_mounted);
        // Fill the file system to the last byte.
        using (var filler = new FileStream(Path.Combine(_data, "filler"), FileMode.CreateNew))
        {
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    // The loop's only way out is the IOException of a failed write; 512k holds at
                    // most 128 blocks of 4096 bytes, so it comes soon.
                    filler.Write(block);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
                // Full.
            }
        }

        var run = GameRun.Run(["--headless", "--frames", "240", "--data-dir", _data], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("The log file can no longer be written", run.Error, StringComparison.Ordinal);
        Assert.Contains("Error when saving to:", run.Error, StringComparison.Ordinal);
        StartUpTests.AssertNoStackTrace(run);
    }
}
