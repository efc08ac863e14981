/*
 * Plays the battle test scene in a headless host, with the content from the default data folder,
 * and checks what a player would see and be able to do. Start builds the scene from key and value
 * arguments and returns the host with the scene's controller. The tests then move time on with
 * Advance or StepFrames, press keys or click buttons by name, and read the state of the board. The
 * last two tests need no scene and call the controller's argument parsers directly.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.BattleTest;

namespace Emberdeck.Game.Tests.Development;

/// <summary>The "BattleTest" development scene with the game's own content: the new character against a stage's enemies.</summary>
public class BattleTestSceneTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests of this class, so they must not change it. The
    /// check that accepts any sprite name keeps missing images from failing the load.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do through a using on the
    /// returned value.
    /// </summary>
    private static (HeadlessHost Host, BattleTestController Test) Start(params (string Key, string Value)[] arguments)
    {
        // Filled by the builder callback when the scene is built, hence the null-forgiving return
        // after loading.
        BattleTestController? test = null;
        var registry = new SceneRegistry().Register(BattleTestScene.Name, scene => test = BattleTestScene.Build(scene, Content.Value, scene.Arguments, sound: false));
        // A fixed seed keeps the random draws, such as the opening hand, the same from run to run.
        var host = new HeadlessHost(registry, new HeadlessOptions { Seed = 5 });
        // Set before LoadScene because the builder reads scene.Arguments.
        host.Loop.SceneArguments = arguments.ToDictionary(a => a.Key, a => a.Value);
        host.LoadScene(BattleTestScene.Name);
        host.StepFrames();
        return (host, test!);
    }

    [Fact]
    public void The_new_character_enters_with_the_starting_deck_and_equipment_and_the_battle_opens_under_the_banner()
    {
        var (host, test) = Start(("stage", "1"));
        using var _ = host;
        var board = test.board!;
        Assert.Equal(30, board.Rig.Desk.gameDesk.GetCards().Count);
        Assert.Equal(15, board.Rig.Desk.gameDesk.GetCards().Count(c => c.name == "Strike"));
        Assert.Equal("Worn Shortsword", board.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]!.name);
        Assert.Equal(23, board.Rig.Stats.maxStamina);

        // The steps add up: at about 0.3 seconds the banner shows and no battle runs, at 0.85 the
        // battle is on beneath the banner, and at 2.35 the banner is gone.
        host.Advance(0.3f);
        Assert.True(board.Banner.Object.ActiveSelf);
        Assert.False(board.Battle.onBattle);
        host.Advance(0.55f);
        Assert.True(board.Battle.onBattle);
        Assert.True(board.Banner.Object.ActiveSelf);
        // Compares with the stage's whole enemy list, so the test does not depend on which enemies
        // were drawn.
        Assert.All(board.Rig.EnemyPlaces, p => Assert.Contains(p.GetComponent<EnemySlot>()!.enemy!.name, Content.Value.Stage(1)!.enemies.Select(e => e.name)));
        Assert.Equal(5, board.Rig.HandSlots.Count(s => s.ActiveSelf));
        host.Advance(1.5f);
        Assert.False(board.Banner.Object.ActiveSelf);
    }

    [Fact]
    public void A_boss_battle_puts_the_stage_boss_in_the_middle()
    {
        var (host, test) = Start(("battle", "boss"), ("stage", "0"));
        using var _ = host;
        host.Advance(1f);

        // Places count from zero, so 1 is the middle one.
        var middle = test.board!.Rig.Enemy(1).enemy!;
        Assert.Equal(Content.Value.Stage(0)!.bosses[0].name, middle.name);
        Assert.True(test.board.Battle.onFinalBattle);
    }

    [Fact]
    public void A_champion_waits_behind_its_panel_until_the_player_closes_it_and_keys_before_then_end_no_turn()
    {
        var (host, test) = Start(("battle", "champion"));
        using var _ = host;
        var board = test.board!;
        // Pressed while the champion's panel still holds the battle back; the player's turn must
        // be intact after the click.
        host.PressKey(Key.E);
        host.Advance(1f);
        Assert.True(board.ChampionPanel.Object.ActiveSelf);
        Assert.False(board.Battle.onBattle);
        Assert.False(board.Rig.EnemyPlaces[0].ActiveSelf);

        host.Click("ChampionFightButton");

        Assert.True(board.Battle.onBattle);
        Assert.True(board.Battle.onPlayerTurn);
        // No stage argument was given, so the champion comes from stage 0.
        Assert.Equal(Content.Value.Stage(0)!.champions[0].name, board.Rig.Enemy(1).enemy!.name);
    }

    [Fact]
    public void After_a_defeat_the_result_panel_offers_to_fight_again_and_the_next_battle_starts()
    {
        var (host, test) = Start();
        using var _ = host;
        var board = test.board!;
        host.Advance(1f);
        board.Rig.Stats.Damage(500);
        host.StepFrames(2);

        Assert.True(test.resultPanel!.ActiveSelf);
        Assert.Equal("Defeat", test.resultTitle!.Text);
        Assert.Equal(1, test.defeats);
        // The deck is back to its full 30 cards before the next battle is asked for.
        Assert.Equal(30, board.Battle.activeDesk.GetCards().Count);
        host.Click("FightAgainButton");
        Assert.False(test.resultPanel.ActiveSelf);
        host.Advance(1f);
        Assert.True(board.Battle.onBattle);
        Assert.Equal(board.Rig.Stats.maxHealth, board.Rig.Stats.currentHealth);
    }

    [Fact]
    public void Changing_equipment_in_the_middle_of_a_turn_keeps_the_stamina_left_on_the_bar_and_updates_the_hand_numbers()
    {
        var (host, test) = Start();
        using var _ = host;
        var board = test.board!;
        host.Advance(1f);
        var stats = board.Rig.Stats;
        // Spends some stamina first, so that a refill caused by the equipment change would show.
        stats.UseStamina(10);
        var left = stats.currentStamina;
        // Empty hand slots return no card, hence the null check; First throws if no Strike was
        // drawn.
        var strike = board.Rig.HandSlots.Select(s => s.GetComponent<CardSlot>()!).First(s => s.GetCard()?.name == "Strike");
        var before = int.Parse(strike.actionValue!.Text);
        // Read before Unequip, because the modifier is still needed once the slot has been
        // emptied.
        var weapon = board.Rig.Equipment.currentEquipment[(int)EquipmentSlot.Weapon]!;

        Assert.True(board.Rig.Equipment.Unequip(EquipmentSlot.Weapon));

        Assert.Equal(left, stats.currentStamina);
        Assert.Equal(left.ToString(), stats.currentStaminaNumber!.Text);
        Assert.Equal(left, (int)stats.staminaSlider!.Value);
        // If a Strike showed 8 with a weapon adding 2, it must now show 6.
        Assert.Equal(before - weapon.attackModifier, int.Parse(strike.actionValue.Text));
    }

    [Theory]
    [InlineData("champion", BattleKind.Champion)]
    [InlineData("BOSS", BattleKind.Boss)]
    [InlineData("normal", BattleKind.Normal)]
    [InlineData("dragon", BattleKind.Normal)]
    public void The_battle_word_is_read_and_an_unknown_one_is_a_normal_battle_with_a_warning(string word, BattleKind kind)
    {
        var log = new Log();
        Assert.Equal(kind, BattleTestController.ParseKind(word, log));
        // Comparing two booleans checks both directions: "dragon" must log the warning and the
        // known words must not.
        Assert.Equal(word == "dragon", log.Contains(LogLevel.Warning, "Unknown battle kind \"dragon\"; use normal, champion or boss. Fighting a normal battle."));
    }

    /// <summary>
    /// "42" is a number without a stage and "three" is no number; both give 0, while -1 is valid as
    /// the tutorial.
    /// </summary>
    [Theory]
    [InlineData("9", 9)]
    [InlineData("-1", -1)]
    [InlineData("42", 0)]
    [InlineData("three", 0)]
    public void The_stage_number_is_read_and_an_unknown_one_falls_back_to_the_first_road(string text, int stage)
    {
        Assert.Equal(stage, BattleTestController.ParseStage(text, Content.Value, new Log()));
    }
}
