/*
 * Drives the battle board the way a player would: taps, drags, hovers and key presses go in
 * through the harness, and the results are read back from the hand slots, enemy places, card piles
 * and player stats. Each test builds its own BoardHarness, starts a battle with chosen cards and
 * enemies, and disposes the harness when it ends. Delayed results are reached by stepping frames
 * or advancing the clock by hand before the assertion. Tests that check an enemy's remaining
 * health queue the random numbers for the hit just before the gesture that causes it.
 */
using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>Whole battles and the desktop's clicks and keys on the real board, through the pointer and the keyboard.</summary>
public class BoardSceneTests
{
    /// <summary>
    /// The battle places three of these on the board. Health is a parameter so that a test can keep
    /// its target alive: a strike of 6 leaves 14 of 20, while the default 12 is gone after two
    /// strikes.
    /// </summary>
    private static Enemy Biter(int health = 12) => Enemy("Biter", health, 0, Act(EnemyActionType.Attack, 3));

    /// <summary>
    /// Strike is called once per card instead of one card being repeated in the deck. At a cost of
    /// 5, the 25 stamina of a fresh turn pays for five of them.
    /// </summary>
    private static Card[] Strikes(int count) => [.. Enumerable.Range(0, count).Select(_ => Strike(damage: 6, cost: 5))];

    /// <summary>
    /// Plays greedily with a seeded random source and no queued rolls: the first payable card goes
    /// onto the first living enemy, and the turn ends when no such pair is left. The checks
    /// therefore rest on totals that hold whatever the rolls are, not on the damage of single hits.
    /// </summary>
    [Fact]
    public void A_whole_battle_is_won_by_dragging_cards_onto_the_enemies_and_every_card_stays_in_one_place()
    {
        using var h = new BoardHarness(seed: 4);
        var deck = Strikes(12);
        h.StartNormal(Biter(), deck);
        var turns = 0;
        // The limit of 40 turns keeps a battle that never finishes from hanging the run; the loop
        // then exits with onBattle still true and the assertion after it fails.
        while (h.Battle.onBattle && turns < 40)
        {
            // Checked on every pass, also during the enemies' turn, so a card lost or doubled
            // while it moves between hand and piles is caught near the step that caused it.
            Assert.Equal(deck.Length, h.CardsEverywhere());
            Assert.InRange(h.Rig.Stats.currentStamina, 0, h.Rig.Stats.maxStamina);
            // The slot's ActiveSelf has to be tested first, because GetCard is dereferenced
            // without a null check. The default of -1 marks "nothing found"; the usual default of
            // 0 would look like the first slot.
            var card = Enumerable.Range(0, 5).FirstOrDefault(i => h.Rig.HandSlots[i].ActiveSelf && h.Rig.Hand(i).GetCard()!.staminaCost <= h.Rig.Stats.currentStamina, -1);
            var target = Enumerable.Range(0, 3).FirstOrDefault(i => h.Rig.EnemyPlaces[i].ActiveSelf && !h.Rig.Enemy(i).death, -1);
            if (h.Battle.onPlayerTurn && card >= 0 && target >= 0)
            {
                // Read before the drag so that the cost of exactly one strike, 5, can be checked
                // whatever was spent earlier in the turn.
                var stamina = h.Rig.Stats.currentStamina;
                h.Drag(h.Card(card), h.Enemy(target));
                Assert.Equal(stamina - 5, h.Rig.Stats.currentStamina);
                // Lets the 0.1 s block that follows a played card run out; a drag made sooner
                // would be refused and the stamina check of the next pass would fail.
                h.AdvanceMs(100);
            }
            else if (h.Battle.onPlayerTurn)
            {
                // Reached when the player may act but has no payable card or no living target.
                h.Host.Click("EndTurnButton");
                turns++;
            }
            else
            {
                // In the enemies' turn the loop only lets time pass, in small steps, so the checks
                // at its top also run between their actions.
                h.AdvanceMs(100);
            }
        }

        Assert.False(h.Battle.onBattle);
        // Defeated enemies still count here: the number stays 3 although the battle has been won.
        Assert.Equal(3, h.Battle.CountEnemies());
        // The board closes some time after the last enemy falls, not at once. After that the
        // twelve cards are back in activeDesk and the discard pile is empty.
        h.AdvanceMs(1600);
        Assert.False(h.Board.Board.ActiveSelf);
        Assert.Equal(deck.Length, h.Battle.activeDesk.GetCards().Count);
        Assert.Empty(h.Battle.discardDesk.GetCards());
        Assert.Equal(15, h.Battle.earnedExp);
        Assert.Equal("15", h.Battle.expNumber!.Text);
    }

    [Fact]
    public void A_card_picked_by_a_click_is_played_on_the_enemy_clicked_next()
    {
        using var h = new BoardHarness();
        var strike = Strike(damage: 6);
        h.StartNormal(Biter(20), strike, Strike(), Strike(), Strike(), Strike());

        // A tap without movement selects the card and must not open the card panel, which the two
        // assertions after the frame step check.
        h.Host.Tap(h.Card(0));
        h.Host.StepFrames();
        Assert.Same(h.Rig.Hand(0), h.Board.Input.selected);
        Assert.False(h.Rig.Panel.ActiveSelf);
        // The second number is the critical roll; 99 keeps the hit plain, so 20 health less 6
        // leaves 14.
        h.Random.Enqueue(2, 99);
        h.Host.Tap(h.Enemy(2));
        h.Host.StepFrames();

        Assert.Equal(14, h.Rig.Enemy(2).currentHealth);
        // An enemy that was not clicked keeps its full health, so the click chose the target and
        // the card did not fall back to the first place.
        Assert.Equal(20, h.Rig.Enemy(0).currentHealth);
        Assert.Equal(20, h.Rig.Stats.currentStamina);
        Assert.Same(strike, Assert.Single(h.Battle.discardDesk.GetCards()));
        Assert.Null(h.Board.Input.selected);
    }

    [Fact]
    public void A_card_without_a_target_picked_by_a_key_is_played_by_a_click_anywhere_on_the_board()
    {
        using var h = new BoardHarness();
        // Guard is the third card dealt, so it sits in slot 2 and answers key 3. It needs no
        // enemy, which is why a tap on the middle of the board is enough to play it.
        var guard = new Card { name = "Guard", cardType = CardTypes.Block, staminaCost = 4, defense = 7 };
        h.StartNormal(Biter(), Strike(), Strike(), guard, Strike(), Strike());

        h.Host.PressKey(Key.D3);
        Assert.Same(h.Rig.Hand(2), h.Board.Input.selected);
        h.Host.Tap(new Vector2(960f, 640f));
        h.Host.StepFrames();

        Assert.Equal(7, h.Rig.Stats.blockAmount);
        Assert.Equal("7", h.Rig.Stats.blockNumber!.Text);
        // The cost of 4 is taken from the starting 25.
        Assert.Equal(21, h.Rig.Stats.currentStamina);
        Assert.Same(guard, Assert.Single(h.Battle.discardDesk.GetCards()));
    }

    [Fact]
    public void The_keys_pick_and_put_back_cards_escape_puts_back_and_e_or_space_end_the_turn_once()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(), Strikes(5));

        // The same key toggles: the first press picks the second card and the next one puts it
        // back. Escape clears a pick made by another key.
        h.Host.PressKey(Key.D2);
        Assert.Same(h.Rig.Hand(1), h.Board.Input.selected);
        h.Host.PressKey(Key.D2);
        Assert.Null(h.Board.Input.selected);
        h.Host.PressKey(Key.D5);
        h.Host.PressKey(Key.Escape);
        Assert.Null(h.Board.Input.selected);

        h.Host.PressKey(Key.Space);
        Assert.False(h.Battle.onPlayerTurn);
        // Nothing was spent before the turn ended, so the same amount has to be there when the
        // player's next turn begins.
        var stamina = h.Rig.Stats.currentStamina;
        // Both keys arrive in the enemies' turn. The second end of turn must do nothing, and no
        // card may be picked while the player cannot act.
        h.Host.PressKey(Key.E);
        h.Host.PressKey(Key.D1);
        Assert.Null(h.Board.Input.selected);

        // Three attacks of 3 a second apart, then the next turn a second after the last.
        h.AdvanceMs(3000);
        // Starting health is 50, and three hits of 3 leave 41. The turn is not the player's yet,
        // because a further second passes after the last attack.
        Assert.Equal(41, h.Rig.Stats.currentHealth);
        Assert.False(h.Battle.onPlayerTurn);
        h.AdvanceMs(1000);
        Assert.True(h.Battle.onPlayerTurn);
        Assert.Equal(stamina, h.Rig.Stats.currentStamina);
    }

    [Fact]
    public void A_card_dropped_on_an_enemy_during_the_enemies_turn_or_the_pause_is_refused_and_goes_home()
    {
        using var h = new BoardHarness();
        var first = Strike(damage: 6);
        var second = Strike(damage: 6);
        h.StartNormal(Biter(20), first, second, Strike(), Strike(), Strike());

        // Numbers are queued for one hit only, since just the first of the drops in this test is
        // meant to land.
        h.Random.Enqueue(1, 99);
        h.Drag(h.Card(0), h.Enemy(0), steps: 2);
        // The second drop lands inside the 0.1 s after the first play.
        h.Drag(h.Card(1), h.Enemy(0), steps: 2);
        // One hit of 6 and one payment of 5: the second strike neither damaged nor cost anything,
        // and its slot still shows it.
        Assert.Equal(14, h.Rig.Enemy(0).currentHealth);
        Assert.Equal(20, h.Rig.Stats.currentStamina);
        Assert.True(h.Rig.HandSlots[1].ActiveSelf);
        Assert.Same(second, h.Rig.Hand(1).GetCard());

        h.Host.Click("EndTurnButton");
        // By now the refusal comes from the enemies' turn, so health and stamina must stay as the
        // first play left them.
        h.Drag(h.Card(1), h.Enemy(0));
        Assert.Equal(14, h.Rig.Enemy(0).currentHealth);
        Assert.Equal(20, h.Rig.Stats.currentStamina);
        Assert.Same(second, h.Rig.Hand(1).GetCard());
        // UnitZ is the resting place of a hand slot, so a refused card has to return exactly there
        // instead of staying where it was dropped.
        Assert.Equal(Vector3.UnitZ, h.Rig.HandSlots[1].LocalPosition);
        Assert.Equal(5, h.CardsEverywhere());
    }

    [Fact]
    public void Rapid_clicks_on_an_enemy_after_picking_a_card_play_it_once()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(30), Strikes(5));

        h.Host.Tap(h.Card(0));
        h.Random.Enqueue(1, 99);
        // The first tap plays the picked card. The other five find no card selected, or fall into
        // the pause after the play, and must not spend a second strike.
        for (var i = 0; i < 6; i++)
        {
            h.Host.Tap(h.Enemy(1));
        }

        h.AdvanceMs(200);
        // 30 less a single 6, with one payment of 5; each further play would take the same amounts
        // again.
        Assert.Equal(24, h.Rig.Enemy(1).currentHealth);
        Assert.Equal(20, h.Rig.Stats.currentStamina);
        Assert.Single(h.Battle.discardDesk.GetCards());
        Assert.Equal(5, h.CardsEverywhere());
    }

    [Fact]
    public void A_card_released_outside_the_window_plays_nothing_and_goes_home()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(), Strikes(5));

        // The drop point lies beyond the right edge and above or below the board, so there is no
        // target under it. The drag must still end properly: touching is cleared and the slot goes
        // back to its resting place.
        h.Drag(h.Card(2), new Vector2(2600f, -400f));

        Assert.Equal(25, h.Rig.Stats.currentStamina);
        Assert.Empty(h.Battle.discardDesk.GetCards());
        Assert.Equal(Vector3.UnitZ, h.Rig.HandSlots[2].LocalPosition);
        Assert.False(h.Rig.Hand(2).touching);
    }

    [Fact]
    public void A_window_resized_in_the_middle_of_a_drag_still_drops_the_card_where_the_pointer_is_on_the_board()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(20), Strikes(5));

        h.Host.PressPointer(h.Card(0));
        h.Host.DragPointer(new Vector2(600f, 700f));
        // The window changes size and shape while the card is held. The points given before and
        // after are both board positions, so the release hits enemy 1 only if the pointer is
        // mapped with the new window size.
        h.Host.SetWindowSize(1280, 1024);
        h.Host.DragPointer(h.Enemy(1));
        h.Random.Enqueue(1, 99);
        h.Host.ReleasePointer(h.Enemy(1));

        Assert.Equal(14, h.Rig.Enemy(1).currentHealth);
        Assert.Equal(20, h.Rig.Stats.currentStamina);
        Assert.Equal(5, h.CardsEverywhere());
    }

    [Fact]
    public void Hovering_a_status_an_action_and_a_pile_explains_them()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(), Strikes(7));
        // The 3 and the final 2 come back in the tooltip as the health lost per turn and the turns
        // left.
        h.Battle.ActivePlayerStatus((int)PlayerStatusTypes.poisoned, 3, 0, 0, 0, 2);
        var tooltip = h.Host.FindComponent<BoardTooltipController>()!;

        // Half a second of rest is given before reading, because the explanation is taken from a
        // pointer that stays still, not from one passing by.
        string Hover(Vector2 at)
        {
            h.Host.MovePointer(at);
            h.AdvanceMs(500);
            return tooltip.shownText;
        }

        var status = h.Rig.Stats.statusSlots[0].CanvasRect.Center;
        Assert.Equal("Poisoned: lose 3 health at the start of each turn.\n2 turns left.\nThe number by \"Turns\" is how many more of your turn starts it lasts.", Hover(status));
        var action = h.Rig.Enemy(0).actionSlots[0].CanvasRect.Center;
        Assert.StartsWith("Next: attack for 3 damage", Hover(action));
        // Seven strikes less the five dealt leave two in the draw pile, and equal cards are
        // grouped into one line with their count.
        Assert.Equal("Draw pile: 2 cards\n2 x Strike", Hover(BoardLayout.DrawPile));
        Assert.StartsWith("Strike (5 stamina)", Hover(h.Card(4)));

        Assert.StartsWith("Draw pile", Hover(BoardLayout.DrawPile));
        // With the pointer outside the window the text must vanish after one frame, without the
        // waiting time that showing it takes.
        h.Host.Input.FeedPointerInWindow(false);
        h.Host.StepFrames();
        Assert.Equal("", tooltip.shownText);
    }

    [Fact]
    public void Resting_the_pointer_on_an_enemy_explains_it_below_its_name_and_health_bar_which_stay_in_sight()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(), Strikes(7));
        var tooltip = h.Host.FindComponent<BoardTooltipController>()!;
        var enemy = h.Rig.Enemy(1);

        h.Host.MovePointer(h.Enemy(1));
        h.AdvanceMs(500);

        Assert.StartsWith(enemy.enemy!.name, tooltip.shownText);
        var box = tooltip.box!.CanvasRect;
        // The health bar is measured by its parent object, so the tooltip has to clear the frame
        // around the slider and not just the slider itself.
        Assert.False(box.Intersects(enemy.healthSlider!.Object.Parent!.CanvasRect));
        Assert.False(box.Intersects(enemy.name!.Object.CanvasRect));
    }

    [Fact]
    public void A_feint_shows_the_crossed_eye_in_grey_without_a_number_and_does_nothing()
    {
        using var h = new BoardHarness();
        // The action carries a value of 4, yet the slot must show no number, because the feint has
        // no effect that the player could reckon with.
        h.StartNormal(Enemy("Crow", 12, 0, Act(EnemyActionType.WeakenDodge, 4)), Strikes(7));
        var view = h.Rig.Enemy(0).actionSlots[0].GetComponent<ActionEnemySlot>()!;
        Assert.Equal("symbols/action-weaken-dodge", view.shownIcon);
        Assert.Equal("", view.shownText);
        Assert.Equal(Emberdeck.Engine.Core.Color.FromHtml("#CACACA"), view.Object.GetComponent<Emberdeck.Engine.Ui.Image>()!.Tint);

        var health = h.Rig.Stats.currentHealth;
        h.Battle.EndPlayerTurn();
        // Three enemy actions a second apart and the closing pause take about four seconds, so six
        // are enough for a feint to show any effect on health or statuses.
        h.AdvanceMs(6000);
        Assert.Equal(health, h.Rig.Stats.currentHealth);
        Assert.Empty(h.Rig.Stats.statusList);
    }

    [Fact]
    public void No_critical_marker_or_damage_number_of_a_won_battle_rises_at_the_start_of_the_next()
    {
        using var h = new BoardHarness();
        // A chance of 100 makes the hits critical, so the three places show the marker that must
        // be gone later.
        h.Rig.Stats.criticalChance.SetBaseValue(100);
        var sweep = Card(CardTypes.WideAttack, cost: 1, damage: 60, name: "Sweep");
        h.StartNormal(Enemy("Crow", 12, 0, Act(EnemyActionType.Attack, 4)), sweep);
        // Dropped on one enemy, the wide attack still hits all three a tenth of a second apart;
        // 300 ms covers them, and 60 damage is far more than the 12 health.
        h.Drag(h.Card(0), h.Enemy(1));
        h.AdvanceMs(300);
        Assert.All(h.Rig.EnemyPlaces, p => Assert.True(p.FindDescendant("CritEffect")!.ActiveSelf));
        Assert.False(h.Battle.onBattle);

        // Leaves time for the won battle to finish before the next one starts on the same board
        // objects. A marker or number still active on them would otherwise be shown again with the
        // enemies.
        h.AdvanceMs(2000);
        h.Battle.StartBattle();
        h.Host.StepFrames();

        foreach (var place in h.Rig.EnemyPlaces)
        {
            Assert.True(place.ActiveSelf);
            Assert.False(place.FindDescendant("CritEffect")!.ActiveSelf, "a critical marker of the last battle");
            Assert.False(place.FindDescendant("DamageText")!.ActiveSelf, "a damage number of the last battle");
        }
    }

    [Fact]
    public void Damage_healing_block_and_stamina_paid_rise_over_the_players_portrait()
    {
        using var h = new BoardHarness();
        var guard = Card(CardTypes.Block, cost: 5, name: "Guard");
        guard.defense = 4;
        var mend = Card(CardTypes.Healing, cost: 2, name: "Mend");
        mend.healing = 3;
        h.StartNormal(Enemy("Wolf", 30, 0, Act(EnemyActionType.Attack, 10)), guard, mend);
        var numbers = h.Board.Board.GetComponentInChildren<PlayerNumbersController>()!;
        h.Host.StepFrames();
        Assert.Equal(0, numbers.rising);

        h.Drag(h.Card(0), new Vector2(960f, 500f));
        h.Host.StepFrames();
        // Sorting makes the check independent of which of the two numbers was raised first.
        Assert.Equal(["+4 block", "-5 stamina"], numbers.shown.Order());

        h.Battle.EndPlayerTurn();
        h.AdvanceMs(1000);
        h.Host.StepFrames();
        // The first attack lands after one second: 10 damage less the 4 block is 6 health lost,
        // and the number shows the loss, not the attack.
        Assert.Contains("-6", numbers.shown);
        // Together with the second already passed this is 4.1 s, just beyond the end of the
        // enemies' turn. The player has lost 6, 10 and 10 by then, so healing 3 has room to count
        // in full.
        h.AdvanceMs(3100);
        Assert.True(h.Battle.onPlayerTurn);
        h.Drag(h.Card(1), new Vector2(960f, 500f));
        h.Host.StepFrames();
        Assert.Contains("+3", numbers.shown);
    }

    [Fact]
    public void Cards_the_stamina_left_cannot_pay_are_dimmed_with_a_red_cost_and_a_wide_attack_lights_every_enemy()
    {
        using var h = new BoardHarness();
        var heavy = Strike(damage: 1, cost: 10);
        var cheap = Strike(damage: 1, cost: 5);
        var cleave = Card(CardTypes.WideAttack, cost: 5, damage: 1, name: "Cleave");
        // The enemies have 90 health so that they survive the strikes of 1 damage and there are
        // still three of them to light up at the end.
        h.StartNormal(Enemy("Ox", 90, 0, Act(EnemyActionType.Attack, 1)), heavy, Strike(damage: 1, cost: 10), Strike(damage: 1, cost: 10), cheap, cleave);
        bool Dimmed(int i) => h.Rig.HandSlots[i].FindChild("CardDim")!.ActiveSelf;
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(Dimmed(i)));

        h.Drag(h.Card(0), h.Enemy(1));
        h.AdvanceMs(200);
        h.Drag(h.Card(1), h.Enemy(1));
        h.AdvanceMs(200);
        h.Host.StepFrames();

        // 25 less two cards of 10 leaves 5. That is too little for the third card of 10, and
        // exactly enough for the one of 5, which must stay bright: a cost equal to the stamina
        // left can be paid.
        Assert.Equal(5, h.Rig.Stats.currentStamina);
        Assert.True(Dimmed(2));
        Assert.Equal(Emberdeck.Engine.Core.Color.FromHtml("#FF4A3A"), h.Rig.Hand(2).stamina!.Color);
        Assert.False(Dimmed(3));
        Assert.Equal(Emberdeck.Engine.Core.Color.White, h.Rig.Hand(3).stamina!.Color);

        h.Host.PressPointer(h.Card(4));
        // The card is held 300 units above its slot without being released, because the rings
        // belong to the drag and not to the play.
        h.Host.DragPointer(h.Card(4) + new Vector2(0f, -300f));
        h.Host.StepFrames();
        Assert.All(h.Rig.EnemyPlaces, p => Assert.True(p.FindChild("TargetRing")!.ActiveSelf));
        h.Host.ReleasePointer(h.Card(4) + new Vector2(0f, -300f));
    }

    [Fact]
    public void Resting_the_pointer_on_a_card_shows_its_enlarged_face_beside_it()
    {
        using var h = new BoardHarness();
        h.StartNormal(Enemy("Ox", 90, 0, Act(EnemyActionType.Attack, 1)), Strikes(5));
        h.Host.MovePointer(h.Card(1));
        h.AdvanceMs(100);

        var face = h.Board.HoverFace.Object;
        Assert.True(face.ActiveSelf);
        Assert.False(face.CanvasRect.Intersects(h.Rig.HandSlots[1].CanvasRect));
        // The enlarged face stands to the right of the hovered card, so it does not cover the card
        // the pointer rests on. The card panel stays closed, as hovering is no click.
        Assert.True(face.CanvasRect.X >= h.Rig.HandSlots[1].CanvasRect.Right);
        Assert.False(h.Rig.Panel.ActiveSelf);

        h.Host.MovePointer(new Vector2(960f, 300f));
        h.AdvanceMs(100);
        Assert.False(face.ActiveSelf);
    }

    [Fact]
    public void The_battle_log_left_open_is_open_in_the_next_battle_and_the_next_stage()
    {
        using var h = new BoardHarness();
        h.StartNormal(Enemy("Ox", 90, 0, Act(EnemyActionType.Attack, 1)), Strikes(5));
        Assert.False(h.Board.Log.open);
        h.Host.PressKey(Key.L);
        h.Host.StepFrames(2);
        Assert.True(h.Board.Log.panel!.ActiveInHierarchy);
        Assert.True(h.Board.Log.shown.Count >= 3);

        // Loading the scene builds a new board with a new log panel, so the open state has to be
        // kept somewhere that outlives the panel.
        h.Host.LoadScene("Board");
        h.Host.StepFrames(2);

        // The new stage's board shows with its first battle.
        var again = h.Host.FindComponentIncludingHidden<BattleLogPanel>()!;
        Assert.NotSame(h.Board.Log, again);
        // The new board is hidden until a battle begins, so the search includes hidden objects and
        // the panel is switched on by hand instead of starting a battle.
        again.Object.SetActive(true);
        h.Host.StepFrames(2);
        Assert.True(again.open);
        Assert.True(again.panel!.ActiveSelf);
    }
}
