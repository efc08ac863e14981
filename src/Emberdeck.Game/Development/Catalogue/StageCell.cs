/*
 * Builds one stage's card from empty widgets and fills it from a stage definition on demand. The
 * constructor makes the panel, three heading lines, four captioned columns and three tile
 * pictures, and none of them holds stage data until Show runs. Show then rewrites each text and
 * picture, so the same cell can be given another stage without being rebuilt. The static helpers
 * below it turn lists of enemies, items and tiles into the column texts and keep no state.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// One stage of the stages tab: its names, scene and music, who is fought there, what its chests, sacks, piles
/// and food cells give, and the map's size, chances, ranges and cell mix with a few of its tiles.
/// </summary>
internal sealed class StageCell
{
    /// <summary>
    /// StagesTab sets its cells 376 apart, so a height of 362 leaves a gap of 14 between them; a
    /// taller cell needs a wider step there.
    /// </summary>
    public static readonly Vector2 Size = new(1840f, 362f);

    private static readonly Color Muted = Color.FromHtml("#C9B89C");
    /// <summary>
    /// The order is tied to the indices of _columns that Show fills: 0 enemies, 1 champions and
    /// bosses, 2 rewards, 3 map.
    /// </summary>
    private static readonly string[] Captions = ["Fought here", "Champions and bosses", "Rewards on the map", "The map"];

    private readonly Label _name;
    private readonly Label _line;
    private readonly Label _description;
    private readonly Label[] _columns = new Label[4];
    private readonly Image[] _tiles = new Image[3];

    public StageCell(SceneObject parent, string name, Vector2 center)
    {
        Root = UiKit.AddPanel(parent, name, center, Size).Object;
        _name = UiKit.AddLabel(Root, name + "Name", "", new Vector2(-10f, -144f), new Vector2(1740f, 42f), 32f, "title", TextAlign.Left, UiKit.TitleColor);
        _name.Wrap = false;
        _line = UiKit.AddLabel(Root, name + "Line", "", new Vector2(-10f, -110f), new Vector2(1740f, 28f), 21f, align: TextAlign.Left, color: Muted);
        _line.Wrap = false;
        _description = UiKit.AddLabel(Root, name + "Description", "", new Vector2(-10f, -80f), new Vector2(1740f, 30f), 22f, align: TextAlign.Left);
        _description.Wrap = false;
        for (var i = 0; i < 4; i++)
        {
            // The columns are centred at x = -665, -220, 225 and 670. With plates 430 wide, the
            // step of 445 leaves 15 between neighbours.
            var x = -665f + i * 445f;
            UiKit.AddImage(Root, $"{name}Column{i}Plate", null, new Vector2(x, 52f), new Vector2(430f, 218f), new Color(14, 10, 12, 150)).CornerRadius = 12f;
            UiKit.AddLabel(Root, $"{name}Column{i}Caption", Captions[i], new Vector2(x, -42f), new Vector2(400f, 28f), 23f, "title", TextAlign.Left, UiKit.TitleColor);
            // The map column is 100 narrower to make room for the tile pictures. Its centre moves
            // left by (400 - 300) / 2 = 50, from 670 to 620, which keeps its left edge under the
            // caption's and ends the text at 770, short of the tiles' left edge at 798.
            var width = i == 3 ? 300f : 400f;
            _columns[i] = UiKit.AddLabel(Root, $"{name}Column{i}", "", new Vector2(x - (400f - width) / 2f, 64f), new Vector2(width, 180f), 21f, align: TextAlign.TopLeft);
        }

        for (var i = 0; i < _tiles.Length; i++)
        {
            // The tiles stand one above the other at y = -4, 66 and 136, without a picture until
            // Show picks one.
            _tiles[i] = UiKit.AddImage(Root, $"{name}Tile{i}", null, new Vector2(830f, -4f + i * 70f), new Vector2(64f, 64f));
        }
    }

    /// <summary>The cell's object (hidden past the end of the list).</summary>
    public SceneObject Root { get; }

    /// <summary>
    /// Each widget that depends on the stage is assigned here, even when there is nothing to show,
    /// because whatever is skipped would keep the previous stage's content.
    /// </summary>
    public void Show(StageDefinition stage)
    {
        // The separator appears when there is a title; an empty title leaves the bare display
        // name. The title must not be null, since its length is read.
        _name.Text = stage.displayName + (stage.title.Length > 0 ? " · " + stage.title : "");
        _line.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"stage {stage.stage} · scene \"{stage.scene}\" · music \"{stage.music}\" · map {stage.mapWidth} × {stage.mapHeight}, entrance and boss on row {stage.mapHeightMid}");
        // Wrapping is off for this line, so a long one has to get smaller to fit. The first number
        // repeats the font size the label was built with, and the second is the smaller limit.
        TextFit.Shrink(_line, 21f, 15f);
        _description.Text = stage.description;
        TextFit.Shrink(_description, 22f, 15f);
        _columns[0].Text = Names(stage.enemies, true);
        _columns[1].Text = "Champions: " + Names(stage.champions, false) + "\nBosses: " + Names(stage.bosses, false);
        // Food is a single optional item instead of a list, so its "none" comes from the null
        // check here and not from Items.
        _columns[2].Text = "Chests: " + Items(stage.levelItems) + "\nHunter sacks: " + Items(stage.hunterItems)
            + "\nLoot piles: " + Items(stage.lootPileItems) + "\nFood cells: " + (stage.food?.name ?? "none");
        _columns[3].Text = Map(stage);
        for (var i = 0; i < 4; i++)
        {
            TextFit.Shrink(_columns[i], 21f, 14f);
        }

        // A tile of type Null is what CellName calls a wall. The first one in the set stands for
        // them all, and a set without one gives null.
        var wall = stage.tilesSet.FirstOrDefault(t => t.tileType == TileType.Null);
        // Path, wall and boss tile, in the order of _tiles from top to bottom; both arrays must
        // keep the same length.
        Tile?[] shown = [stage.pathTile, wall, stage.bossTile];
        for (var i = 0; i < _tiles.Length; i++)
        {
            // A missing tile and a tile without sprites both end as null here, and the picture is
            // then switched off instead of being drawn empty.
            var sprite = shown[i]?.sprites.FirstOrDefault();
            _tiles[i].Sprite = sprite;
            _tiles[i].Enabled = sprite is not null;
        }
    }

    /// <summary>
    /// Names the types whose enum name would read badly in the map column; the rest show their enum
    /// name as it is.
    /// </summary>
    private static string CellName(TileType type) => type switch
    {
        TileType.Null => "Wall",
        TileType.HunterSack => "Hunter sack",
        TileType.LootPile => "Loot pile",
        _ => type.ToString(),
    };

    /// <summary>
    /// Joins enemies in list order, one per line or separated by commas. Two enemies with 30 and 12
    /// health become "Wolf (30 health), Rat (12 health)" when lines is false; an empty list gives
    /// "none".
    /// </summary>
    private static string Names(List<Enemy> enemies, bool lines)
    {
        if (enemies.Count == 0)
        {
            return "none";
        }

        var parts = enemies.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.name} ({e.health} health)"));
        return string.Join(lines ? "\n" : ", ", parts);
    }

    private static string Items(List<Item> items) => items.Count == 0 ? "none" : string.Join(", ", items.Select(i => i.name));

    private static string Map(StageDefinition stage)
    {
        var text = new StringBuilder();
        // The upper bounds of gold and statues are treated as exclusive, so 1 is taken off for
        // display: a minimum of 5 and a maximum of 11 read "5–10".
        text.Append(CultureInfo.InvariantCulture, $"Gold bags {stage.goldBagsMin}–{stage.goldBagsMax - 1} gold\n");
        text.Append(CultureInfo.InvariantCulture, $"Statues {stage.statuesMin}–{stage.statuesMax - 1} card points\n");
        text.Append(CultureInfo.InvariantCulture, $"Champion {stage.championChance}% · sack {stage.hunterChance}% · pile {stage.lootPileChance}%\n");
        text.Append("Cells: ");
        // Counts the entries of the tile set by type, in the order in which each type first
        // appears. Three Null tiles and one LootPile give "Wall 3 · Loot pile 1".
        var counts = stage.tilesSet.GroupBy(t => t.tileType).Select(g => string.Create(CultureInfo.InvariantCulture, $"{CellName(g.Key)} {g.Count()}"));
        text.Append(string.Join(" · ", counts));
        return text.ToString();
    }
}
