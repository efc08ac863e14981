/*
 * Describes the look of the map themes as plain data: two ground colours, two wall colours, the
 * kinds of surface, the obstacles and an accent. TileBaker loops over All and passes one theme at
 * a time to its drawing methods. Name becomes part of the output names and About goes into the
 * notes of the path cells, so a further entry in All is enough to have another set of cells baked.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>How a stage theme's map cells look: ground, wall mass and the obstacles that stand on the ground.</summary>
internal sealed record TileTheme(
    string Name,
    string About,
    TileTheme.GroundKind Ground,
    SKColor GroundA,
    SKColor GroundB,
    TileTheme.MassKind Mass,
    SKColor MassA,
    SKColor MassB,
    TileTheme.ObstacleKind[] Obstacles,
    SKColor Accent)
{
    /// <summary>
    /// Themes can share a kind and differ by colour: dungeon and deep both stand on Flagstones.
    /// </summary>
    public enum GroundKind { Grass, Dirt, Flagstones, Rock, Snow }

    /// <summary>
    /// Chosen separately from the ground: road sets Rock walls on Dirt, while caves use Rock for
    /// both.
    /// </summary>
    public enum MassKind { Foliage, Rock, Bricks }

    /// <summary>
    /// What counts is the order in a theme's Obstacles array, as wall variant 1 takes the first
    /// entry. A kind may be listed twice: dungeon has Pillar for variants 1 and 3, which still get
    /// different Rng input. Rubble is also drawn on the "open" border cell of every theme, listed
    /// or not.
    /// </summary>
    public enum ObstacleKind { Tree, Boulder, Pillar, Rubble, Stalagmite, Sarcophagus, Bush }

    /// <summary>The themes the stages name (Data/stages.json): woods, the frozen ridge, open roads, the dungeon floors, caves and the deep.</summary>
    public static readonly TileTheme[] All =
    [
        new("forest", "woodland roads (the tutorial, Road I and II): grass ground, walls of dense trees",
            GroundKind.Grass, SKColor.Parse("#34482a"), SKColor.Parse("#4a5c32"),
            MassKind.Foliage, SKColor.Parse("#0e1a10"), SKColor.Parse("#2f4a26"),
            [ObstacleKind.Tree, ObstacleKind.Bush, ObstacleKind.Boulder], SKColor.Parse("#c9b27a")),
        new("frost", "the frozen ridge (Road III): trodden snow, walls of frosted pines",
            GroundKind.Snow, SKColor.Parse("#76829a"), SKColor.Parse("#909cb2"),
            MassKind.Foliage, SKColor.Parse("#0f1c22"), SKColor.Parse("#3e5a66"),
            [ObstacleKind.Tree, ObstacleKind.Boulder, ObstacleKind.Bush], SKColor.Parse("#cfe6ff")),
        new("road", "open roads and bandit country (Road IV to VI): dusty earth, rocky hillsides",
            GroundKind.Dirt, SKColor.Parse("#5a4632"), SKColor.Parse("#6e573b"),
            MassKind.Rock, SKColor.Parse("#2a231d"), SKColor.Parse("#5a5046"),
            [ObstacleKind.Boulder, ObstacleKind.Bush, ObstacleKind.Rubble], SKColor.Parse("#d8b070")),
        new("dungeon", "the catacomb floors (Floor I and II): flagstones and brick walls",
            GroundKind.Flagstones, SKColor.Parse("#34303d"), SKColor.Parse("#403a4a"),
            MassKind.Bricks, SKColor.Parse("#17141c"), SKColor.Parse("#3a3444"),
            [ObstacleKind.Pillar, ObstacleKind.Rubble, ObstacleKind.Pillar], SKColor.Parse("#e8742a")),
        new("caves", "caves, worm tunnels and the brood nest (Floor Extra I and II, the Mother's lair): rough rock",
            GroundKind.Rock, SKColor.Parse("#2f2a28"), SKColor.Parse("#3d3632"),
            MassKind.Rock, SKColor.Parse("#141112"), SKColor.Parse("#3a3230"),
            [ObstacleKind.Stalagmite, ObstacleKind.Boulder, ObstacleKind.Rubble], SKColor.Parse("#7fb0a0")),
        new("deep", "the deep halls (Floor III and IV, the Fox's den, the Bear's throne): violet flagstones, bones and tombs",
            GroundKind.Flagstones, SKColor.Parse("#2e2636"), SKColor.Parse("#3a3044"),
            MassKind.Bricks, SKColor.Parse("#140f18"), SKColor.Parse("#3c3048"),
            [ObstacleKind.Sarcophagus, ObstacleKind.Pillar, ObstacleKind.Rubble], SKColor.Parse("#b04050")),
    ];
}
