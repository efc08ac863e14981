/*
 * Damages the main save by cutting it short at each length and by changing one random byte, then
 * checks what LoadWithReport makes of it. Both tests write one sample as the main file and a
 * different one as backup 1, so the values that come back show which file was read. Reset has to
 * run before each load, because a load that restores the backup also leaves a copy of the damaged
 * file in the folder.
 */
using System.Text;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>Damaged save files of every shape load without a crash and give back a readable save.</summary>
public class SaveDamageTests
{
    [Fact]
    public void Every_prefix_of_a_save_loads_without_a_crash_and_restores_the_backup()
    {
        var previous = SaveSamples.FourCharacters(seed: 1);
        var current = Encoding.UTF8.GetBytes(SaveJson.Serialize(SaveSamples.FourCharacters(seed: 2)));
        using var folder = new SaveTestFolder();
        var backup = Encoding.UTF8.GetBytes(SaveJson.Serialize(previous));

        // Length 0 is the empty file. The loop stops one byte short of the full text, since the
        // whole save would load normally.
        for (var length = 0; length < current.Length; length++)
        {
            Reset(folder, current.AsSpan(0, length).ToArray(), backup);

            var result = folder.Handler(new UnflushedFileSystem()).LoadWithReport();

            Assert.True(result.Status == LoadStatus.RestoredBackup, $"prefix of {length} bytes: {result.Status}");
            SaveAssert.Equal(previous, result.Data!);
            Assert.NotNull(result.PlayerMessage);
        }
    }

    [Fact]
    public void A_thousand_random_byte_flips_load_without_a_crash_and_a_detected_flip_restores_the_backup()
    {
        var previous = SaveSamples.FourCharacters(seed: 1);
        var current = Encoding.UTF8.GetBytes(SaveJson.Serialize(SaveSamples.FourCharacters(seed: 2)));
        var backup = Encoding.UTF8.GetBytes(SaveJson.Serialize(previous));
        // The fixed seed repeats the same positions and masks on each run, so a failure can be
        // reproduced.
        var random = new Random(5);
        using var folder = new SaveTestFolder();
        var restored = 0;

        for (var flip = 0; flip < 1000; flip++)
        {
            var damaged = (byte[])current.Clone();
            var at = random.Next(damaged.Length);
            // Next(1, 256) gives 1 to 255, so the XOR changes the byte every time; a mask of 0
            // would leave the save intact.
            damaged[at] ^= (byte)random.Next(1, 256);
            Reset(folder, damaged, backup);

            var result = folder.Handler(new UnflushedFileSystem()).LoadWithReport();

            Assert.NotNull(result.Data);
            if (result.Status == LoadStatus.RestoredBackup)
            {
                restored++;
                SaveAssert.Equal(previous, result.Data);
                Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder.Dir, result.KeptAside[0])));
            }
            else
            {
                Assert.Equal(LoadStatus.Loaded, result.Status);
            }
        }

        // Most flips break the JSON; the rest change a digit or a letter inside a value, which a
        // checksum-free text cannot tell from a real value.
        Assert.True(restored > 500, $"{restored} of 1000 flips were detected");
    }

    private static void Reset(SaveTestFolder folder, byte[] main, byte[] backup)
    {
        foreach (var file in Directory.GetFiles(folder.Dir))
        {
            // The lock file stays, while other leftovers go, so nothing recorded about the
            // previous round's bytes can influence the next load.
            if (Path.GetFileName(file) != DataDirectoryLock.FileName)
            {
                File.Delete(file);
            }
        }

        File.WriteAllBytes(folder.MainPath, main);
        File.WriteAllBytes(folder.Backup(1), backup);
    }
}
