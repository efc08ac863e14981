using System.Globalization;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Tools.TownBench;

/// <summary>
/// The loop's phases with each town panel open, twice: with the processor's caches warm from the frame before,
/// and with them emptied before every frame (a sweep through 64 MB), as they are in the window, where the
/// software renderer's threads run through the caches between two frames. The second figures are the ones to
/// compare with the window's <c>--bench</c> phases: there the scene walk costs several times its warm figure.
/// </summary>
internal static class ColdFrames
{
    private const int WarmFrames = 3000;
    private const int EmptiedFrames = 600;

    private static readonly byte[] Sweep = new byte[64 << 20];

    public static void Run(HeadlessHost host)
    {
        Console.WriteLine("loop phases per panel, medians in ms (warm caches / caches emptied before each frame):");
        foreach (var panel in TownPanels.ByOption.Values)
        {
            var modal = host.Scene!.Root.FindDescendant(panel)!.GetComponent<TownModal>()!;
            modal.Open();
            host.StepFrames(60);
            var warm = Measure(host, WarmFrames, cold: false);
            var cold = Measure(host, EmptiedFrames, cold: true);
            var shown = Shown(modal.Object.Parent!);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {panel}: {shown} objects shown, {host.DrawList.Count} draw commands; input {warm.Input:0.000} / {cold.Input:0.000}, update {warm.Update:0.000} / {cold.Update:0.000}, scene walk {warm.Walk:0.000} / {cold.Walk:0.000}"));
            modal.Close();
            host.StepFrames(2);
        }
    }

    private static (double Input, double Update, double Walk) Measure(HeadlessHost host, int frames, bool cold)
    {
        var input = new double[frames];
        var update = new double[frames];
        var walk = new double[frames];
        for (var n = 0; n < frames; n++)
        {
            if (cold)
            {
                for (var i = 0; i < Sweep.Length; i += 64)
                {
                    Sweep[i]++;
                }
            }

            host.StepFrames(1);
            var phases = host.Loop.Phases;
            input[n] = phases.InputMs;
            update[n] = phases.UpdateMs;
            walk[n] = phases.WalkMs;
        }

        return (Median(input), Median(update), Median(walk));
    }

    private static double Median(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    private static int Shown(SceneObject o)
    {
        if (!o.ActiveSelf)
        {
            return 0;
        }

        var n = 1;
        foreach (var child in o.Children)
        {
            n += Shown(child);
        }

        return n;
    }
}
