using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;
using Emberdeck.Game.Town.Progression;
using Emberdeck.Game.Town.Blacksmith;
using Emberdeck.Game.Town.Deck;
using Emberdeck.Game.Town.Inn;
using Emberdeck.Game.Town.Shop;
using Emberdeck.Game.Town.Trainer;

namespace Emberdeck.Tools.Soak;

/// <summary>
/// The soak's town visits: close the help, level up and spend every point (vitality, strength, vitality,
/// resistance in turn), wear the best pieces in the bag, buy an upgrade or now and then a cheap offer, buy a
/// card at the trainer, finish the inn's missions whose objectives are met, craft better pieces at the
/// blacksmith, then leave for the catacombs. Every purchase the game takes payment for, every finished
/// mission and every piece crafted changes the items and cards the count expects by that rule.
/// </summary>
public sealed partial class SoakRunner
{
    private static readonly Action<TownPlayerPanel>[] Raises = [p => p.VitalityUp(), p => p.StrengthUp(), p => p.VitalityUp(), p => p.ResistanceUp()];

    private int _raises;

    private int _townStep;

    // The price of the cheapest better piece the shop offers beyond the gold: what the player saves for.
    private int _savingFor;

    /// <summary>Town visits made, levels gained, pieces put on, items and cards bought in them.</summary>
    public (int Visits, int Levels, int Equipped, int Bought, int Cards, int Missions, int Crafted) TownCounts => (_visits, _levels, _equipped, _bought, _cardsBought, _missions, _crafted);

    private int _visits, _levels, _equipped, _bought, _cardsBought, _missions, _crafted;

    private void Town(Scene scene)
    {
        var town = TownDataController.instance;
        var ui = scene.FindComponent<TownUIController>();
        if (town is not { loaded: true } || ui is null || ui.IsLeaving || town.IsSaving)
        {
            return;
        }

        // The first visit opens the help; a player closes it and goes on.
        if (TownModal.OpenPanel(scene) is { IsOpen: true } open)
        {
            open.Close();
            return;
        }

        // One step a frame: the shop's offers are built when it first opens.
        switch (_townStep++)
        {
            case 0:
                _visits++;
                Progress(scene);
                WearBest();
                ui.OpenShopPanel();
                break;
            case 1:
                break;
            case 2:
                Shop(scene);
                ui.shopPanel?.Close();
                break;
            case 3:
                ui.OpenTrainerPanel();
                break;
            case 4:
                break;
            case 5:
                Train(scene);
                ui.trainerPanel?.Close();
                break;
            case 6:
                ui.OpenInnPanel();
                break;
            case 7:
                break;
            case 8:
                FinishMissions();
                ui.innPanel?.Close();
                break;
            case 9:
                ui.OpenBlacksmithPanel();
                break;
            case 10:
                break;
            case 11:
                Craft();
                ui.blacksmithPanel?.Close();
                break;
            case 12:
                _townRecord = town.gData;
                ui.Play();
                break;
        }
    }

    private void Progress(Scene scene)
    {
        var panel = scene.Root.GetComponentInChildren<TownPlayerPanel>(includeInactive: true);
        var sheet = TownPlayerStats.instance;
        if (panel is null || sheet is null)
        {
            return;
        }

        while (sheet.exp >= sheet.expNextLevel)
        {
            panel.LevelUp();
            _levels++;
        }

        for (var guard = 0; sheet.points > 0 && guard < 100; guard++)
        {
            Raises[_raises++ % Raises.Length](panel);
        }
    }

    private static int Worth(Equipment piece) =>
        piece.attackModifier * 3 + piece.armorModifier * 2 + piece.defenseModifier * 2 + piece.dodgeModifier + piece.capacityModifier * 2 - piece.weightModifier / 2;

    private void WearBest()
    {
        var bag = Inventory.instance;
        var worn = EquipmentManager.instance;
        if (bag is null || worn is null)
        {
            return;
        }

        foreach (var piece in bag.items.OfType<Equipment>().OrderByDescending(Worth).ToList())
        {
            var current = worn.currentEquipment[(int)piece.equipSlot];
            if ((current is null || Worth(piece) > Worth(current)) && bag.Count(piece) > 0 && worn.EquipCarried(piece))
            {
                _equipped++;
            }
        }
    }

    // The best piece on offer that beats what is worn and that the gold pays for, put on at once (it arrives in
    // the vault and is moved to the bag first); else, now and then, an offer that costs half the gold or less.
    private void Shop(Scene scene)
    {
        var sheet = TownPlayerStats.instance;
        var worn = EquipmentManager.instance;
        if (sheet is null || worn is null)
        {
            return;
        }

        var offers = new List<ShopSlot>();
        scene.Root.GetComponentsInChildren(offers, includeInactive: true);
        var upgrades = offers
            .Where(o => o is { item: Equipment piece, price: > 0 }
                && Worth(piece) > (worn.currentEquipment[(int)piece.equipSlot] is { } current ? Worth(current) : 0))
            .ToList();
        var upgrade = upgrades.Where(o => o.price <= sheet.gold).OrderByDescending(o => Worth((Equipment)o.item!)).FirstOrDefault();
        _savingFor = upgrade is null && upgrades.Count > 0 ? upgrades.Min(o => o.price) : 0;
        var cheap = offers.Where(o => o.item is not null && o.price > 0 && o.price <= sheet.gold / 2).ToList();
        var offer = upgrade ?? (_savingFor == 0 && cheap.Count > 0 && _choices.NextDouble() < 0.3 ? cheap[_choices.Next(cheap.Count)] : null);
        if (offer?.tradePanel is not { } trade)
        {
            return;
        }

        var gold = sheet.gold;
        offer.OpenPanel();
        trade.BuyItem();
        trade.ClosePanel();
        if (sheet.gold != gold - offer.price)
        {
            return;
        }

        _bought++;
        _expected?.AddItem(_content.Items.GetId(offer.item!), 1);
        if (offer == upgrade && Vault.instance is { } vault && vault.items.Contains(offer.item!))
        {
            trade.OpenPanel(offer.item!, offer.price, true, false);
            trade.MoveItem();
            trade.ClosePanel();
        }

        WearBest();
    }

    // The dearest card the trainer offers that the gold pays for (keeping what a better piece of gear costs), swapped into the deck for a Strike (then a
    // Guard): the bought card is the one rule-made card the count expects; the swap only moves cards.
    private void Train(Scene scene)
    {
        var sheet = TownPlayerStats.instance;
        var desk = TownDesk.instance;
        if (sheet is null || desk is null)
        {
            return;
        }

        var offers = new List<TrainSlot>();
        scene.Root.GetComponentsInChildren(offers, includeInactive: true);
        var offer = offers.Where(o => o.card is not null && o.price > 0 && o.price <= sheet.gold - _savingFor && !TownDesk.IsUnique(o.card))
            .OrderByDescending(o => o.price)
            .FirstOrDefault();
        if (offer?.panel is not { } trade)
        {
            return;
        }

        var gold = sheet.gold;
        offer.OpenPanel();
        trade.BuyCard();
        trade.ClosePanel();
        if (sheet.gold != gold - offer.price)
        {
            return;
        }

        _cardsBought++;
        _expected?.AddCard(_content.Cards.GetId(offer.card), 1);
        var weakest = desk.desk.FirstOrDefault(c => _content.Cards.GetId(c) == 1) ?? desk.desk.FirstOrDefault(c => _content.Cards.GetId(c) == 2);
        if (weakest is not null && CardMoves.ReturnToVault(weakest) && !CardMoves.MoveToDeck(offer.card!))
        {
            CardMoves.MoveToDeck(weakest);
        }
    }

    // Every mission the inn offers whose objective is met. A finished mission takes the items it asked for
    // and gives its reward items: the count expects both.
    private void FinishMissions()
    {
        var sheet = TownPlayerStats.instance;
        var offered = InnController.instance?.innSlots ?? [];
        foreach (var slot in offered.Where(s => s.mission is not null && s.missionPanel is not null && s.Object.ActiveSelf).ToList())
        {
            var mission = slot.mission!;
            if (sheet is null || !MissionPanelController.IsMet(mission) || InnController.IsCompleted(mission))
            {
                continue;
            }

            var finished = sheet.arrayMissions.Length;
            slot.missionPanel!.SetPanel(mission, slot);
            slot.missionPanel.FinishMission();
            if (sheet.arrayMissions.Length == finished)
            {
                continue;
            }

            _missions++;
            if (mission.type == MissionType.Item && mission.objectiveItem is not null)
            {
                _expected?.AddItem(_content.Items.GetId(mission.objectiveItem), -mission.objectiveNumber);
            }

            if (mission.rewardItem is not null)
            {
                _expected?.AddItem(_content.Items.GetId(mission.rewardItem), mission.rewardItemNumber);
            }
        }
    }

    // Every recipe the blacksmith can make now whose result beats the piece worn, made and put on. Crafting
    // takes the ingredients and gives the result: the count expects both.
    private void Craft()
    {
        var smith = BlacksmithPanelController.instance;
        var sheet = TownPlayerStats.instance;
        var worn = EquipmentManager.instance;
        if (smith is null || sheet is null || worn is null)
        {
            return;
        }

        foreach (var recipe in smith.Slots.ToList())
        {
            recipe.UpdateSlot();
            if (recipe.Result is not { item: Equipment piece, number: > 0 } result || recipe.Blocker() is not null
                || Worth(piece) <= (worn.currentEquipment[(int)piece.equipSlot] is { } current ? Worth(current) : 0))
            {
                continue;
            }

            var gold = sheet.gold;
            var ingredients = recipe.Ingredients.Where(i => i.item is not null).Select(i => (Id: _content.Items.GetId(i.item), i.number)).ToList();
            recipe.Craft();
            if (sheet.gold != gold - recipe.price)
            {
                continue;
            }

            _crafted++;
            ingredients.ForEach(i => _expected?.AddItem(i.Id, -i.number));
            _expected?.AddItem(_content.Items.GetId(piece), result.number);
            WearBest();
        }
    }
}
