using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>The reward panel and the three ways a stage ends: victory, retreat and death.</summary>
public partial class DataController
{
    /// <summary>The scene every stage ends in.</summary>
    public const string TownScene = SceneNames.TownMenu;

    /// <summary>The reward panel's title and its one-line explanation of what the form keeps.</summary>
    public Label? rewardTitle, rewardHint;

    /// <summary>Raised after the reward panel opened, with its form (the panel's layout follows it).</summary>
    public event Action<string>? OnRewardPanelOpenedCallback;

    /// <summary>The retreat form's button back into the stage.</summary>
    public SceneObject? buttonStay;

    /// <summary>The panel that says a save failed, with a retry and a way back to the town.</summary>
    public SceneObject? saveFailedPanel;

    /// <summary>The failure panel's message.</summary>
    public Label? saveFailedText;

    private BattleController? _battle;


    /// <summary>The items gained in this stage (see <see cref="StageLoot.RewardItems"/>).</summary>
    public List<Item> RewardItems()
    {
        var inventory = Object.GetComponent<Inventory>() ?? Inventory.instance;
        var equipment = player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;
        rewardItems = StageLoot.RewardItems(
            inventory?.items ?? [], equipment?.currentEquipment ?? [], initialEquip, initialItems);
        return rewardItems;
    }

    /// <summary>Opens the reward panel in its "win", "retreat" or "death" form (any other word: the bare panel).</summary>
    public void OpenRewardPanel(string state)
    {
        RewardItems();
        rewardState = state;
        Show(rewardPanel, true);
        foreach (var part in Parts())
        {
            Show(part, false);
        }

        var battle = Battle;
        var exp = battle?.earnedExp ?? 0;
        var gold = battle?.earnedGold ?? 0;
        var points = battle?.earnedCardPoints ?? 0;
        SetText(rewardTitle, state switch { "win" => "Victory!", "retreat" => "Retreat", "death" => "You have fallen", _ => "" });
        SetText(rewardHint, state switch
        {
            "win" => Hint(),
            "retreat" => "Retreating keeps your experience and gold. Card points and what you found stay behind.",
            "death" => "Only your experience survives. Gold, card points and what you found are lost.",
            _ => "",
        });
        switch (state)
        {
            case "death":
                Show(expPanel, true);
                Show(buttonDeath, true);
                SetNumber(expNumber, exp);
                break;
            case "retreat":
                Show(expPanel, true);
                Show(goldPanel, true);
                Show(buttonRetreat, true);
                Show(buttonStay, true);
                SetNumber(expNumber, exp);
                SetNumber(goldNumber, gold);
                break;
            case "win":
                Show(expPanel, true);
                Show(goldPanel, true);
                Show(cardPointsPanel, true);
                foreach (var part in new[] { itemPanel, itemPanel2, itemPanel3, itemPanel4, itemPanel5, lootPanel })
                {
                    Show(part, true);
                }

                Show(buttonWin, true);
                rewardsController?.GetComponent<RewardsController>()?.SetItemsSlots();
                SetNumber(expNumber, exp);
                SetNumber(goldNumber, gold);
                SetNumber(cardPointsNumber, points);
                FillLootSlots();
                break;
        }

        OnRewardPanelOpenedCallback?.Invoke(state);
    }

    /// <summary>
    /// Asked before the retreat form opens: true while something on the stage must finish first (the map's encounter
    /// on its way). The stage builder sets it, so the save side never depends on the map.
    /// </summary>
    public Func<bool>? retreatBlocked;

    /// <summary>Whether the reward panel is open (the stage takes no moves meanwhile).</summary>
    public bool IsRewardPanelOpen => rewardPanel is { ActiveSelf: true };

    /// <summary>
    /// The stage's retreat control: the reward panel in its retreat form. Refused while a battle runs, while its board
    /// or the champion's panel is up, while <see cref="retreatBlocked"/> says so, and once the stage is ending.
    /// </summary>
    public void OpenRetreatPanel()
    {
        if (closing || _applied || !loaded || rewardState is "win" or "death" || RetreatBlocked())
        {
            return;
        }

        OpenRewardPanel("retreat");
    }

    private bool RetreatBlocked()
    {
        if (retreatBlocked?.Invoke() == true)
        {
            return true;
        }

        return Battle is { } battle
            && (battle.onBattle || battle.actionsPanel is { ActiveInHierarchy: true } || battle.championPanel is { ActiveInHierarchy: true });
    }

    /// <summary>Closes the retreat form of the reward panel again, to carry on exploring.</summary>
    public void CloseRetreatPanel()
    {
        if (closing || rewardState != "retreat")
        {
            return;
        }

        rewardState = "";
        Show(rewardPanel, false);
    }

    /// <summary>Victory: experience, gold and card points, the carried items, the chosen loot and the stage markers.</summary>
    public void SaveData() => Close(() =>
    {
        var battle = Battle;
        var character = data!;
        character.exp = SaveNumber.Add(character.exp, battle?.earnedExp ?? 0);
        character.gold = SaveNumber.Add(character.gold, battle?.earnedGold ?? 0);
        character.cards_points = SaveNumber.Add(character.cards_points, battle?.earnedCardPoints ?? 0);
        RebuildInventory(character);
        if (selectedItems.Count > 0)
        {
            var pending = RewardItemsEncoding.Parse(character.reward_items, allItems.Count, new SaveWarnings(Log, character));
            var ids = selectedItems.Select(i => itemsDatabase?.GetId(i) ?? allItems.IndexOf(i) + 1);
            // Items still waiting from an earlier stage stay ahead of the new ones, so none is lost.
            character.reward_items = RewardItemsEncoding.Write([.. pending, .. ids]);
        }

        var list = PlayerList();
        _achievements.Clear();
        _achievements.AddRange(StageMarkers.Apply(character, list, stage));
        foreach (var achievement in _achievements)
        {
            ReportAchievement(achievement);
        }
    });

    /// <summary>Retreat: experience, gold and the carried items; card points, loot and markers are lost.</summary>
    public void SaveDataRetreat() => Close(() =>
    {
        var battle = Battle;
        data!.exp = SaveNumber.Add(data.exp, battle?.earnedExp ?? 0);
        data.gold = SaveNumber.Add(data.gold, battle?.earnedGold ?? 0);
        RebuildInventory(data);
    });

    /// <summary>Death: experience and the carried items; gold, card points, loot and markers are lost.</summary>
    public void SaveDataDeath() => Close(() =>
    {
        data!.exp = SaveNumber.Add(data.exp, Battle?.earnedExp ?? 0);
        RebuildInventory(data);
    });

    private BattleController? Battle => _battle ??= Object.GetComponent<BattleController>() ?? BattleController.instance;

    private void RebuildInventory(GameData character)
    {
        var inventory = Object.GetComponent<Inventory>() ?? Inventory.instance;
        var equipment = player?.GetComponent<EquipmentManager>() ?? EquipmentManager.instance;
        var catalogue = itemsDatabase ?? new ItemsDatabase { items = allItems };
        var ids = StageLoot.RebuildInventory(
            inventory?.items ?? [], equipment?.currentEquipment ?? [], initialEquip, initialItems, catalogue);
        ids.AddRange(_overflowItems);
        character.inventory = new InventoryData { slots = ids };
    }

    private List<string> PlayerList()
    {
        var stats = player?.GetComponent<PlayerStats>() ?? PlayerStats.instance;
        return stats is not null ? [.. stats.arrayStages] : StagesEncoding.Parse(data?.stages);
    }

    private void FillLootSlots()
    {
        CollectLootSlots();
        while (lootSlots.Count < rewardItems.Count && lootSlotTemplate is not null && lootSlotParent is not null)
        {
            var slot = lootSlotParent.Instantiate(lootSlotTemplate).GetComponent<LootSlot>();
            if (slot is null)
            {
                break;
            }

            lootSlots.Add(slot);
        }

        for (var i = 0; i < lootSlots.Count; i++)
        {
            if (i < rewardItems.Count)
            {
                lootSlots[i].SetItem(rewardItems[i]);
            }
            else
            {
                lootSlots[i].ClearItem();
            }
        }
    }

    private void CollectLootSlots()
    {
        lootSlots.Clear();
        if (lootSlotParent is null)
        {
            return;
        }

        lootSlots.AddRange(lootSlotParent.GetComponentsInChildren<LootSlot>(includeInactive: true));
    }

    private IEnumerable<SceneObject?> Parts() =>
    [
        expPanel, goldPanel, cardPointsPanel, itemPanel, itemPanel2, itemPanel3, itemPanel4, itemPanel5, lootPanel,
        buttonWin, buttonRetreat, buttonDeath, buttonStay,
    ];

    private string Hint()
    {
        var capacity = rewardsController?.GetComponent<RewardsController>()?.Capacity ?? 1;
        var found = rewardItems.Count;
        var carry = capacity == 1 ? "1 item" : capacity.ToString(CultureInfo.InvariantCulture) + " items";
        return found == 0
            ? "You found no items this time."
            : $"You can carry {carry} home. Press a found item, then Take.";
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target is not null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
