using System.Globalization;

namespace Emberdeck.Tools.SaveTorture;

/// <summary>
/// Puts the local save store through what a player's machine can do to it and prints the figures:
/// "--kill N" kills a saving child game N times with SIGKILL and checks every reload; "--damage N"
/// loads every prefix of a save and N random byte flips; "--speed N" times saving and loading a
/// four-character save. With no mode all three run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "--child")
        {
            KillTest.ChildLoop(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
            return 0;
        }

        int? kills = null, flips = null, runs = null;
        var seed = 1;
        var maxDelay = 25;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kill" when i + 1 < args.Length:
                    kills = Number(args[++i]);
                    break;
                case "--damage" when i + 1 < args.Length:
                    flips = Number(args[++i]);
                    break;
                case "--speed" when i + 1 < args.Length:
                    runs = Number(args[++i]);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = Number(args[++i]);
                    break;
                case "--max-delay" when i + 1 < args.Length:
                    maxDelay = Number(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine("usage: SaveTorture [--kill N] [--damage N] [--speed N] [--seed S] [--max-delay MS]");
                    return 2;
            }
        }

        if (kills is null && flips is null && runs is null)
        {
            (kills, flips, runs) = (1000, 1000, 500);
        }

        var status = 0;
        if (runs is { } r)
        {
            status |= SpeedTest.Run(r);
        }

        if (flips is { } f)
        {
            status |= DamageTest.Run(f, seed);
            status |= HostileTest.Run(f, seed);
        }

        if (kills is { } k)
        {
            status |= KillTest.Run(k, seed, maxDelay);
        }

        return status;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
