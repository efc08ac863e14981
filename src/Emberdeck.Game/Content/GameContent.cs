namespace Emberdeck.Game.Content;

/// <summary>Every authored catalogue of the game, loaded and validated once at start-up and never changed.</summary>
public sealed class GameContent
{
    /// <summary>The card catalogue; its order is the save format.</summary>
    public CardsDatabase Cards { get; set; } = new();

    /// <summary>The item and equipment catalogue; its order is the save format.</summary>
    public ItemsDatabase Items { get; set; } = new();

    /// <summary>Every enemy, in file order.</summary>
    public List<Enemy> Enemies { get; set; } = [];

    /// <summary>Every map tile that is not a border tile.</summary>
    public List<Tile> Tiles { get; set; } = [];

    /// <summary>Every border tile.</summary>
    public List<BorderTile> BorderTiles { get; set; } = [];

    /// <summary>The sets of encounter-object sprites the stages choose from.</summary>
    public List<MapObjects> ObjectSets { get; set; } = [];

    /// <summary>Every stage, the tutorial first.</summary>
    public List<StageDefinition> Stages { get; set; } = [];

    /// <summary>The card packs the trainer sells, in shown order.</summary>
    public List<Pack> Packs { get; set; } = [];

    /// <summary>The trainer's first page of single cards.</summary>
    public List<CardOffer> TrainerTier1 { get; set; } = [];

    /// <summary>The trainer's second page of single cards.</summary>
    public List<CardOffer> TrainerTier2 { get; set; } = [];

    /// <summary>The item shop's offers, in slot order.</summary>
    public List<ItemOffer> Shop { get; set; } = [];

    /// <summary>The blacksmith's recipes, in slot order.</summary>
    public List<Recipe> Recipes { get; set; } = [];

    /// <summary>The inn's five givers, positions 0 to 4.</summary>
    public List<NPC> Givers { get; set; } = [];

    /// <summary>The items the inn's missions ask for, by position.</summary>
    public List<Item> ObjectiveItems { get; set; } = [];

    /// <summary>The items the inn's missions give, by position.</summary>
    public List<Item> RewardItems { get; set; } = [];

    /// <summary>The inn's mission table; entry k holds the mission with id k + 1.</summary>
    public List<MissionDefinition> Missions { get; set; } = [];

    /// <summary>The town's help slides; the help button opens the third.</summary>
    public List<Slide> HelpSlides { get; set; } = [];

    /// <summary>The intro's captions and slides.</summary>
    public IntroScript Intro { get; set; } = new();

    /// <summary>The stage with a stage number, or null.</summary>
    public StageDefinition? Stage(int stage) => Stages.FirstOrDefault(s => s.stage == stage);

    /// <summary>The stage a scene plays, or null when the scene is no stage.</summary>
    public StageDefinition? StageForScene(string scene) => Stages.FirstOrDefault(s => s.scene == scene);
}
