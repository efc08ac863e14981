using Emberdeck.Game.Content;

namespace Emberdeck.Game.Save;

/// <summary>
/// What <see cref="CharacterLoader.LoadInto"/> put into the containers: the pieces worn and the items carried (in
/// save order), the carried ids the bag had no room for (to be written back as they were, so nothing is lost),
/// the deck's cards in order for the scene's deck to take, and the catalogue ids the save named in an equipment
/// place that cannot wear them (a scene that writes the equipment back keeps them, for example in the vault).
/// </summary>
public sealed record LoadedCharacter(List<Equipment> Worn, List<Item> Carried, List<int> Overflow, List<Card> Deck, List<int> Unworn);
