using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.StageMap;

/// <summary>What a cell does when the marker enters it: a battle, a reward, or a foe next to open ground.</summary>
public partial class RandomMapController
{
    /// <summary>Seconds from an encounter until its battle (or the champion's panel) opens.</summary>
    public const float FightDelaySeconds = 0.5f;

    /// <summary>The alert when an item cell is entered with a full bag; the cell stays as it was.</summary>
    public const string BagFullText = "Your bag is full";

    /// <summary>The neighbours a foe may come from, in the order they are examined.</summary>
    public static readonly (int dx, int dy)[] FoeSearchOrder =
        [(1, 0), (1, 1), (1, -1), (0, 1), (0, -1), (-1, 0), (-1, 1), (-1, -1)];

    private int _pendingFights;

    /// <summary>True from an encounter until its battle (or the champion's panel) has been opened.</summary>
    public bool EncounterPending => _pendingFights > 0;

    /// <summary>
    /// The marker enters (x, y) by the step (xMove, yMove): decides by the cell's kind. A used reward or foe cell
    /// becomes open path and loses its object, so every encounter happens once.
    /// </summary>
    public void UseTile(int x, int y, int xMove, int yMove)
    {
        var kind = KindAt(x, y);
        var battle = BattleController.instance;
        switch (kind)
        {
            case TileType.Path:
                LookForAdjacentFoe(x, y);
                break;
            case TileType.Enemy:
                FightSequence(x, y, xMove, yMove, Attacking(x, y));
                break;
            case TileType.Boss:
                FightSequence(x, y, xMove, yMove, AttackingFinal(x, y));
                break;
            case TileType.Champion:
                FightSequence(x, y, xMove, yMove, AttackingChampion(x, y));
                break;
            case TileType.Chest:
                PickUp(x, y, "Chest", () => battle?.DropItemText(300) ?? "");
                break;
            case TileType.Food:
                PickUp(x, y, "Equip", () =>
                {
                    if (food is null)
                    {
                        return "";
                    }

                    Inventory.instance?.Add(food);
                    return food.name;
                });
                break;
            case TileType.HunterSack:
                PickUp(x, y, "Equip", () => battle?.DropHunterItem() ?? "");
                break;
            case TileType.LootPile:
                PickUp(x, y, "Equip", () => battle?.DropLootPileItem() ?? "");
                break;
            case TileType.Gold:
            {
                PlaySound("Coins");
                var n = Random.Range(goldBagsMin, goldBagsMax);
                if (battle is not null)
                {
                    battle.earnedGold = SaveNumber.Add(battle.earnedGold, n);
                    SetNumber(battle.goldNumber, battle.earnedGold);
                }

                UseUpCell(x, y);
                SendAlert("+ " + Number(n) + " Gold", "gold");
                break;
            }

            case TileType.Statue:
            {
                PlaySound("Point");
                var n = Random.Range(statuesMin, statuesMax);
                if (battle is not null)
                {
                    battle.earnedCardPoints = SaveNumber.Add(battle.earnedCardPoints, n);
                    SetNumber(battle.pointsNumber, battle.earnedCardPoints);
                }

                UseUpCell(x, y);
                SendAlert("+ " + Number(n) + " Card Points", "card_points");
                break;
            }
        }
    }

    /// <summary>
    /// The foe a step onto open ground at (x, y) draws: the first neighbour, in <see cref="FoeSearchOrder"/>, that
    /// holds an enemy, a boss or a champion. Nothing on the entrance column or the bottom row (x or y below 1).
    /// </summary>
    public (int x, int y)? FindAdjacentFoe(int x, int y)
    {
        if (x < 1 || y < 1)
        {
            return null;
        }

        foreach (var (dx, dy) in FoeSearchOrder)
        {
            if (KindAt(x + dx, y + dy) is TileType.Enemy or TileType.Boss or TileType.Champion)
            {
                return (x + dx, y + dy);
            }
        }

        return null;
    }

    private void LookForAdjacentFoe(int x, int y)
    {
        if (FindAdjacentFoe(x, y) is var (fx, fy))
        {
            UseTile(fx, fy, fx - x, fy - y);
        }
    }

    private void FightSequence(int x, int y, int xMove, int yMove, IEnumerator<Wait> sequence)
    {
        if (battleAnimPanel is not null)
        {
            battleAnimPanel.SetActive(true);
            battleAnimPanel.GetComponent<BattleAnimController>()?.InitAnim();
        }

        PlaySound("Fight");
        CellController(x, y)?.MoveObject(x - xMove, y - yMove);
        _pendingFights++;
        StartRoutine(sequence);
        ChangeTileType(pathTile!, x, y);
    }

    private IEnumerator<Wait> Attacking(int x, int y)
    {
        yield return Wait.Seconds(FightDelaySeconds);
        _pendingFights--;
        BattleController.instance?.StartBattle();
        CellController(x, y)?.DeleteObject();
    }

    private IEnumerator<Wait> AttackingFinal(int x, int y)
    {
        yield return Wait.Seconds(FightDelaySeconds);
        _pendingFights--;
        BattleController.instance?.StartFinalBattle();
        CellController(x, y)?.DeleteObject();
    }

    private IEnumerator<Wait> AttackingChampion(int x, int y)
    {
        yield return Wait.Seconds(FightDelaySeconds);
        _pendingFights--;
        BattleController.instance?.OpenChampionPanel();
        CellController(x, y)?.DeleteObject();
    }

    private void PickUp(int x, int y, string sound, Func<string> give)
    {
        // A full bag would refuse the item after the cell is gone; the cell waits for the player instead.
        if (Inventory.instance is { } inventory && inventory.FreeSpace() <= 0)
        {
            SendAlert(BagFullText, "item");
            return;
        }

        PlaySound(sound);
        var name = give();
        UseUpCell(x, y);
        SendAlert("+1 " + name, "item");
    }

    private void UseUpCell(int x, int y)
    {
        ChangeTileType(pathTile!, x, y);
        CellController(x, y)?.DeleteObject();
        alertPanel?.SetActive(true);
    }

    private void SendAlert(string text, string kind)
    {
        if (alertPanel is null)
        {
            return;
        }

        alertPanel.SetActive(true);
        alertPanel.GetComponent<MapAlertController>()?.SendAlert(text, kind);
    }

    private static void PlaySound(string name) => SoundManager.instance?.PlayEffect(name, false, false);

    private static void SetNumber(Engine.Ui.Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = Number(value);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
