/*
 * Drives one bake from loading the glyphs to the closing report. The bakers share one
 * SpriteWriter, and its Written list feeds the sheets and the totals, so those steps must follow
 * the baking. Sprite names scanned from the data decide which icons are baked, go to the slides
 * and are checked against the disk at the end. Cleaning and the README belong to a full bake;
 * contact sheets depend on --sheets alone.
 */
using System.Diagnostics;

namespace Emberdeck.ArtBaker;

/// <summary>Runs the bake: icons, tiles, UI, backgrounds and slides, then the README and the nine-slice table.</summary>
internal static class Baker
{
    public static int Run(BakeOptions o)
    {
        var clock = Stopwatch.StartNew();
        var icons = IconSet.Load(o.Icons);
        Console.WriteLine($"Game Icons: {icons.Count} glyphs from {o.Icons}");
        var writer = new SpriteWriter(o.Sprites);
        var references = DataScanner.Scan(o.Data);
        Console.WriteLine($"data: {references.Count} sprite names in {o.Data}");
        var iconBaker = new IconBaker(icons, writer);
        if (o.Wants("symbols") || o.Wants("tiles"))
        {
            // Sets are filtered by folder, so --only tiles takes the manifest's tiles sets here
            // and still runs TileBaker further down.
            var sets = Manifest.Load(o.ManifestFile).Where(s => o.Wants(s.Folder)).ToList();
            iconBaker.BakeManifest(sets);
        }
        if (o.Wants("icons"))
        {
            iconBaker.BakeData(references);
        }
        if (o.Wants("ui"))
        {
            new UiBaker(writer).Bake();
        }
        if (o.Wants("tiles"))
        {
            new TileBaker(writer).Bake();
        }
        var scenery = new Scenery(icons);
        if (o.Wants("bg"))
        {
            new BackgroundBaker(scenery, writer).Bake();
        }
        if (o.Wants("slides"))
        {
            new SlideBaker(scenery, writer).Bake(references);
        }
        // After a partial bake the writer knows just the chosen groups, too little to tell stale
        // sprites from ones that were not baked this time.
        if (o.Only.Count == 0)
        {
            foreach (var stale in ReadmeWriter.RemoveStale(writer))
            {
                Console.WriteLine($"removed stale {stale}");
            }
            ReadmeWriter.Write(writer, BakeOptions.Example);
        }
        else
        {
            Console.WriteLine("partial bake: Sprites/README.md and nineslice.json left as they were");
        }
        if (o.Sheets is not null)
        {
            // Must come before the two previews: it creates the output folder that CardMock writes
            // into.
            ContactSheet.Write(writer, o.Sheets, Path.Combine(o.Fonts, "FiraSans-Regular.ttf"));
            // Tests the disk, not this run's list, so pieces left by an earlier bake are enough
            // for a preview.
            if (File.Exists(writer.PathOf("tiles/object-player")) && File.Exists(writer.PathOf("tiles/dungeon-path-1")))
            {
                MapPreview.Write(writer, o.Sheets);
            }
            if (File.Exists(writer.PathOf("ui/card-frame")) && File.Exists(writer.PathOf("bg/battle")))
            {
                // Ten names fill the mock: five cards and five slots. They come in ordinal order,
                // as Scan sorted them.
                CardMock.Write(writer, o.Sheets, references.Where(r => r.Name.StartsWith("icons/", StringComparison.Ordinal)).Select(r => r.Name).Take(10).ToArray());
            }
        }
        foreach (var g in writer.Written.GroupBy(s => s.Name.Split('/')[0]).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"{g.Key,-8} {g.Count(),4} sprites {g.Sum(s => s.Bytes) / 1024.0 / 1024.0,7:0.00} MB");
        }
        // A sprite from an earlier bake counts as present, so a partial bake does not report the
        // groups it skipped.
        foreach (var r in references.Where(r => !File.Exists(writer.PathOf(r.Name))))
        {
            Console.WriteLine($"missing: {r.Name} (named in {r.File} at {r.Where}) has no baked sprite");
        }
        foreach (var u in iconBaker.Unresolved)
        {
            Console.WriteLine($"unresolved: {u}");
        }
        Console.WriteLine($"baked {writer.Written.Count} sprites in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
