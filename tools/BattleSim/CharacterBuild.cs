using System.Globalization;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// What a player is expected to have when reaching a stage: the level, the five attributes (at most one point per
/// level above the first), the worn gear by item name (one piece per place) and a deck of
/// <see cref="DeckSize"/> cards by card name and copies.
/// </summary>
public sealed record CharacterBuild(
    int Stage,
    int Level,
    CharacterAttributes Attributes,
    IReadOnlyList<string> Gear,
    IReadOnlyList<KeyValuePair<string, int>> Deck)
{
    /// <summary>The number of cards a deck holds to leave for the catacombs.</summary>
    public const int DeckSize = 30;

    /// <summary>Where the build came from, for messages ("builds.json: stage 3").</summary>
    public string Origin { get; init; } = "build";

    /// <summary>The worn pieces, looked up in the content's item catalogue.</summary>
    public IReadOnlyList<Equipment> Pieces(GameContent content)
    {
        var pieces = new List<Equipment>();
        foreach (var name in Gear)
        {
            var item = content.Items.items.FirstOrDefault(i => i.name == name) ?? throw Fault($"no item is called \"{name}\"");
            if (item is not Equipment piece)
            {
                throw Fault($"\"{name}\" cannot be worn");
            }

            if (pieces.FirstOrDefault(p => p.equipSlot == piece.equipSlot) is { } other)
            {
                throw Fault($"\"{name}\" and \"{other.name}\" are both worn in the {piece.equipSlot.ToString().ToLowerInvariant()} place");
            }

            pieces.Add(piece);
        }

        return pieces;
    }

    /// <summary>The deck's cards in order, looked up in the content's card catalogue.</summary>
    public IReadOnlyList<Card> Cards(GameContent content)
    {
        var cards = new List<Card>();
        foreach (var (name, copies) in Deck)
        {
            var card = content.Cards.cards.FirstOrDefault(c => c.name == name) ?? throw Fault($"no card is called \"{name}\"");
            if (copies < 1)
            {
                throw Fault($"\"{name}\" has {copies.ToString(CultureInfo.InvariantCulture)} copies; a deck entry needs at least 1");
            }

            cards.AddRange(Enumerable.Repeat(card, copies));
        }

        if (cards.Count != DeckSize)
        {
            throw Fault($"the deck holds {cards.Count.ToString(CultureInfo.InvariantCulture)} cards, not {DeckSize.ToString(CultureInfo.InvariantCulture)}");
        }

        return cards;
    }

    /// <summary>
    /// The build as a saved character, as the game's loader reads it: the level and attributes, each piece in its
    /// place and the deck by catalogue id. Throws <see cref="BuildFileException"/> for a name the content does not
    /// hold, a piece that cannot be worn or shares a place, a deck of another size or more points than the level gives.
    /// </summary>
    public GameData ToGameData(GameContent content)
    {
        var points = Attributes.Strength + Attributes.Agility + Attributes.Dexterity + Attributes.Resistance + Attributes.Vitality;
        if (points > Level - 1)
        {
            throw Fault($"{points.ToString(CultureInfo.InvariantCulture)} attribute points, but level {Level.ToString(CultureInfo.InvariantCulture)} gives {(Level - 1).ToString(CultureInfo.InvariantCulture)}");
        }

        var equip = new EquipData { head = 0, chest = 0, legs = 0, feet = 0, weapon = 0, shield = 0, bag = 0 };
        foreach (var piece in Pieces(content))
        {
            var id = content.Items.GetId(piece);
            switch (piece.equipSlot)
            {
                case EquipmentSlot.Head: equip.head = id; break;
                case EquipmentSlot.Chest: equip.chest = id; break;
                case EquipmentSlot.Legs: equip.legs = id; break;
                case EquipmentSlot.Feet: equip.feet = id; break;
                case EquipmentSlot.Weapon: equip.weapon = id; break;
                case EquipmentSlot.Shield: equip.shield = id; break;
                default: equip.bag = id; break;
            }
        }

        return new GameData
        {
            name = $"Expected at stage {Stage.ToString(CultureInfo.InvariantCulture)}",
            level = Level,
            strength = Attributes.Strength,
            agility = Attributes.Agility,
            dexterity = Attributes.Dexterity,
            resistance = Attributes.Resistance,
            vitality = Attributes.Vitality,
            new_game = false,
            equip = equip,
            inventory = new InventoryData { slots = [] },
            desk = new DeskData { slots = [.. Cards(content).Select(content.Cards.GetId)] },
        };
    }

    private BuildFileException Fault(string what) => new($"{Origin}: {what}");
}
