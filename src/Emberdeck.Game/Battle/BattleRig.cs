using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The logic objects of a battle, wired together without any view: the controller object (battle,
/// deck, inventory), the player (combatant, equipment), the card panel, the hand slots and the three
/// enemy places at their world positions. Scene builders add views on top of these objects; tests and
/// the battle simulator use it as it is.
/// </summary>
public sealed class BattleRig
{
    /// <summary>World positions of the three enemy places (centres), left to right.</summary>
    public static readonly Vector3[] EnemyPositions = [new(-3.5f, 1.5f, 0), new(0f, 1.5f, 0), new(3.5f, 1.5f, 0)];

    /// <summary>The object carrying the battle, the deck and the inventory.</summary>
    public required SceneObject GM { get; init; }

    /// <summary>The object carrying the player combatant and the equipment.</summary>
    public required SceneObject Player { get; init; }

    /// <summary>The card detail panel (hidden until a card is pressed).</summary>
    public required SceneObject Panel { get; init; }

    public required BattleController Battle { get; init; }

    public required DeskController Desk { get; init; }

    public required Inventory Inventory { get; init; }

    public required PlayerStats Stats { get; init; }

    public required EquipmentManager Equipment { get; init; }

    public required CardPanelController CardPanel { get; init; }

    /// <summary>The hand slots' objects, in hand order.</summary>
    public required IReadOnlyList<SceneObject> HandSlots { get; init; }

    /// <summary>The enemy places' objects, index 0 to 2.</summary>
    public required IReadOnlyList<SceneObject> EnemyPlaces { get; init; }

    /// <summary>The hand slot component of a hand position.</summary>
    public CardSlot Hand(int index) => HandSlots[index].GetComponent<CardSlot>()!;

    /// <summary>The enemy of a place.</summary>
    public EnemySlot Enemy(int index) => EnemyPlaces[index].GetComponent<EnemySlot>()!;

    /// <summary>Builds the objects under <paramref name="parent"/> (the scene root when none) with the given hand size.</summary>
    public static BattleRig Build(Scene scene, int handSize = 5, SceneObject? parent = null)
    {
        var root = parent ?? scene.Root;
        var gm = root.AddChild("GM");
        var desk = gm.AddComponent<DeskController>();
        var inventory = gm.AddComponent<Inventory>();
        var battle = gm.AddComponent<BattleController>();

        var player = root.AddChild("Player");
        var equipment = player.AddComponent<EquipmentManager>();
        var stats = player.AddComponent<PlayerStats>();
        stats.GM = gm;

        var panelObject = root.AddChild("CardPanel");
        var panel = panelObject.AddComponent<CardPanelController>();
        panel.GM = gm;
        panel.player = player;
        panelObject.SetActive(false);

        var hand = new List<SceneObject>();
        for (var i = 0; i < handSize; i++)
        {
            var slot = root.AddChild($"CardSlot{i}");
            slot.Position = new Vector3(-4f + 2f * i, -3.5f, 0);
            var cardSlot = slot.AddComponent<CardSlot>();
            cardSlot.initialPos = slot.Position;
            slot.AddComponent<Button>();
            slot.SetActive(false);
            hand.Add(slot);
        }

        var places = new List<SceneObject>();
        for (var i = 0; i < EnemyPositions.Length; i++)
        {
            var place = root.AddChild($"EnemySlot{i}");
            place.Position = EnemyPositions[i];
            place.AddComponent<EnemySlot>();
            place.SetActive(false);
            places.Add(place);
        }

        battle.player = player;
        battle.cardSlots = hand;
        battle.enemySlots = places;

        return new BattleRig
        {
            GM = gm,
            Player = player,
            Panel = panelObject,
            Battle = battle,
            Desk = desk,
            Inventory = inventory,
            Stats = stats,
            Equipment = equipment,
            CardPanel = panel,
            HandSlots = hand,
            EnemyPlaces = places,
        };
    }

    /// <summary>
    /// Loads a saved character into the combatant, the equipment, the inventory and the deck the way
    /// the stage loader does (before the battle's first frame), through the one <see cref="CharacterLoader"/>:
    /// figures from the attributes, then each saved piece of equipment, each carried item and each deck card by
    /// catalogue id; damaged entries are skipped with a warning.
    /// </summary>
    public void LoadCharacter(GameData data, GameContent content)
    {
        var loaded = new CharacterLoader(content).LoadInto(data, Stats, Equipment, Inventory, new SaveWarnings(Stats.Scene.Log, data));
        foreach (var card in loaded.Deck)
        {
            Desk.AddCard(card);
        }
    }

    /// <summary>Gives the battle a stage's enemies, champions, bosses and reward items.</summary>
    public void UseStage(StageDefinition stage)
    {
        Battle.enemies = stage.enemies;
        Battle.champions = stage.champions;
        Battle.bosses = stage.bosses;
        Battle.levelItems = stage.levelItems;
        Battle.hunterItems = stage.hunterItems;
        Battle.lootPileItems = stage.lootPileItems;
    }

    /// <summary>
    /// Plays the card of a hand slot as the hand does: opens the panel with it and drops it at the
    /// point (an enemy place's position, or anywhere for cards without a target).
    /// </summary>
    public void Play(int handIndex, Vector3 dropPoint)
    {
        var slot = HandSlots[handIndex];
        if (slot.GetComponent<CardSlot>()?.GetCard() is not { } card)
        {
            return;
        }

        CardPanel.OpenPanel(card, slot);
        CardPanel.UseCard(dropPoint);
        if (Panel.ActiveSelf)
        {
            CardPanel.ClosePanel();
        }
    }

    /// <summary>Every card of the stage deck, wherever it is now: piles and shown hand slots.</summary>
    public List<Card> AllCards()
    {
        var all = new List<Card>(Battle.activeDesk.GetCards());
        all.AddRange(Battle.discardDesk.GetCards());
        all.AddRange(Battle.banishDesk.GetCards());
        foreach (var slot in HandSlots)
        {
            if (slot.ActiveSelf && slot.GetComponent<CardSlot>()?.GetCard() is { } card)
            {
                all.Add(card);
            }
        }

        return all;
    }
}
