using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// How each kind of foe looks on the map, so the three are told apart at a glance: an ordinary enemy is its
/// bare picture, a champion sits on a crimson plate, and the boss on a gold-ringed plate in an
/// ember glow. Where the stage fights only one enemy of a kind (typically its boss), the cell shows that
/// enemy's own picture, the one the battle board draws for it.
/// </summary>
public static class FoeCellLook
{
    /// <summary>The name of the layer that holds a foe's picture on a plated cell.</summary>
    public const string FaceName = "Face";

    /// <summary>The champion plate's tint: a deep crimson plate with a darkened rim.</summary>
    public static readonly Color ChampionPlate = new(160, 44, 52);

    /// <summary>The boss glow's tint.</summary>
    public static readonly Color BossGlow = new(255, 170, 70);

    /// <summary>Whether a map object of that name (the generator's order names) is a foe.</summary>
    public static bool IsFoe(string kind) => kind is "Enemy" or "Champion" or "Boss";

    /// <summary>
    /// The picture of a foe cell: the one enemy's own picture when the stage's list for that kind names exactly one
    /// that has a picture, otherwise <paramref name="fallback"/> (the object set's sprite for the kind).
    /// </summary>
    public static string Art(StageDefinition? stage, string kind, string fallback)
    {
        var list = kind switch
        {
            "Enemy" => stage?.enemies,
            "Champion" => stage?.champions,
            "Boss" => stage?.bosses,
            _ => null,
        };
        return list is [{ sprite: { Length: > 0 } own }] ? own : fallback;
    }

    /// <summary>Builds the look of a foe of <paramref name="kind"/> with picture <paramref name="art"/> on a map object of <paramref name="size"/>.</summary>
    public static void Build(SceneObject o, string kind, string art, float size)
    {
        switch (kind)
        {
            case "Champion":
                o.Size = new Vector2(size * 1.04f, size * 1.04f);
                o.AddComponent<SpriteRenderer>().Sprite = "ui/badge";
                o.GetComponent<SpriteRenderer>()!.Tint = ChampionPlate;
                Layer(o, FaceName, art, size * 0.8f, Color.White);
                break;
            case "Boss":
                o.Size = new Vector2(size * 1.6f, size * 1.6f);
                o.AddComponent<SpriteRenderer>().Sprite = "ui/glow";
                o.GetComponent<SpriteRenderer>()!.Tint = BossGlow;
                Layer(o, "Plate", "ui/badge-dark", size * 1.08f, Color.White);
                Layer(o, "Ring", "ui/portrait-frame", size * 1.14f, Color.White);
                Layer(o, FaceName, art, size * 0.86f, Color.White);
                break;
            default:
                o.Size = new Vector2(size, size);
                o.AddComponent<SpriteRenderer>().Sprite = art;
                break;
        }
    }

    /// <summary>The picture a foe cell's object shows: its face layer's, or its own sprite when it has no plate.</summary>
    public static string? ArtOf(SceneObject o) =>
        (o.FindChild(FaceName) ?? o).GetComponent<SpriteRenderer>()?.Sprite;

    private static void Layer(SceneObject parent, string name, string sprite, float size, Color tint)
    {
        var layer = parent.AddChild(name);
        layer.LocalPosition = Vector3.Zero;
        layer.Size = new Vector2(size, size);
        var renderer = layer.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Tint = tint;
    }
}
