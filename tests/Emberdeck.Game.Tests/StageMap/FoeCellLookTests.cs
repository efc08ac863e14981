/*
 * Checks which picture and layers the map's objects get for a given stage. Build instantiates the
 * templates from MapSetup.ObjectTemplates in a headless scene and keeps the objects by template
 * name. The tests then compare them, either through Look, which turns all layers into one text, or
 * through FoeCellLook.ArtOf, which yields the picture alone.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>The three kinds of foe cell look different on the map, and a kind the stage fights one of shows that enemy.</summary>
public sealed class FoeCellLookTests
{
    private static readonly Enemy Wolf = new() { name = "Wolf", sprite = "icons/wolf-head" };
    private static readonly Enemy Rat = new() { name = "Rat", sprite = "icons/rat" };
    private static readonly Enemy Stag = new() { name = "Stag", sprite = "icons/stag-head" };
    private static readonly Enemy Troll = new() { name = "Troll", sprite = "icons/troll" };

    /// <summary>
    /// The set's pictures lie under "o/" and the enemies' own under "icons/", so a sprite path
    /// alone tells which source was used.
    /// </summary>
    private static readonly MapObjects Set = new()
    {
        name = "Test", enemy = "o/enemy", chest = "o/chest", food = "o/food", boss = "o/boss", gold = "o/gold",
        statue = "o/statue", champion = "o/champion", hunterSack = "o/sack", lootPile = "o/pile",
    };

    // The look of an object: each drawn layer's sprite and tint, outermost first.
    private static string Look(SceneObject o) => string.Join(" | ", new[] { o }.Concat(o.Children)
        .Select(l => l.GetComponent<SpriteRenderer>()!).Select(r => $"{r.Sprite} {r.Tint}"));

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using
    /// variable.
    /// </summary>
    private static (HeadlessHost Host, Dictionary<string, SceneObject> Built) Build(StageDefinition? stage)
    {
        var built = new Dictionary<string, SceneObject>();
        var registry = new SceneRegistry().Register("Looks", scene =>
        {
            foreach (var template in MapSetup.ObjectTemplates(Set, stage))
            {
                built[template.Name] = scene.Root.Instantiate(template);
            }
        });
        var host = new HeadlessHost(registry);
        // Loading runs the callback registered above, so the dictionary is filled only from here
        // on.
        host.LoadScene("Looks");
        return (host, built);
    }

    [Fact]
    public void Enemy_champion_and_boss_cells_each_have_their_own_look()
    {
        var stage = new StageDefinition { enemies = [Wolf, Rat], champions = [Stag], bosses = [Troll] };
        var (host, built) = Build(stage);
        using var _ = host;
        // The keys are the template names, which start with a capital, unlike the fields of the
        // set.
        var looks = new[] { "Enemy", "Champion", "Boss" }.Select(k => Look(built[k])).ToList();

        Assert.Equal(3, looks.Distinct().Count());
        // The layers must differ in number too, so the boss stands out by more than its sprite and
        // tint.
        Assert.NotEqual(built["Enemy"].Children.Count, built["Boss"].Children.Count);
        // Several ordinary enemies: the set's picture; one champion and one boss: their own pictures.
        Assert.Equal("o/enemy", FoeCellLook.ArtOf(built["Enemy"]));
        Assert.Equal("icons/stag-head", FoeCellLook.ArtOf(built["Champion"]));
        Assert.Equal("icons/troll", FoeCellLook.ArtOf(built["Boss"]));
        // The other objects keep the set's bare picture.
        Assert.Equal("o/chest", built["Chest"].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(built["Chest"].Children);
    }

    /// <summary>
    /// Only a list of exactly one enemy can replace the set's picture: two or none fall back to it.
    /// The Nameless row shows that a single entry is not always enough.
    /// </summary>
    [Theory]
    // kind, the stage's list for it, the picture shown
    [InlineData("Boss", new[] { "Troll" }, "icons/troll")]
    [InlineData("Boss", new[] { "Troll", "Stag" }, "o/boss")]
    [InlineData("Boss", new string[0], "o/boss")]
    [InlineData("Enemy", new[] { "Rat" }, "icons/rat")]
    [InlineData("Champion", new[] { "Nameless" }, "o/champion")]
    public void A_kind_shows_its_one_enemys_own_picture_and_otherwise_the_sets(string kind, string[] names, string shown)
    {
        var all = new[] { Wolf, Rat, Stag, Troll, new Enemy { name = "Nameless", sprite = "" } };
        // First throws on a name missing from the array above, so a mistyped row fails at once.
        var list = names.Select(n => all.First(e => e.name == n)).ToList();
        var stage = new StageDefinition();
        switch (kind)
        {
            case "Boss": stage.bosses = list; break;
            case "Enemy": stage.enemies = list; break;
            default: stage.champions = list; break;
        }

        var (host, built) = Build(stage);
        using var _ = host;
        Assert.Equal(shown, FoeCellLook.ArtOf(built[kind]));
    }
}
