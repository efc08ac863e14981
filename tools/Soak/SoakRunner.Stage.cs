using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Tools.Soak;

/// <summary>The soak's stages: choosing the next one, closing it, and the checks after it.</summary>
public sealed partial class SoakRunner
{
    private readonly HashSet<int> _won = [];
    private readonly List<int> _wonInOrder = [];
    private int _failures;
    private readonly Dictionary<int, int> _triesSinceWin = [];
    private readonly Dictionary<int, int> _asideUntilLevel = [];

    // The first unlocked stage not won yet, in catacomb order (the order of the catacomb's road); once all are
    // won, the unlocked ones in turn. After three failures in a row the player goes back to the last stage it
    // won, for gold and finds to buy and wear, and then tries again; a stage failed eight times is put aside
    // until the character has three more levels, and the road goes on past it.
    private void EnterNextStage(Scene scene)
    {
        var character = ReadSave()?.data.ElementAtOrDefault(0);
        var marked = (character?.stages ?? "0").Split('|').ToHashSet(StringComparer.Ordinal);
        var unlocked = _content.Stages
            .Select(s => s.stage)
            .Where(n => n >= 0 && marked.Contains(n.ToString(CultureInfo.InvariantCulture)))
            .ToList();
        var level = character?.level ?? 1;
        var next = unlocked.FirstOrDefault(n => !_won.Contains(n) && _asideUntilLevel.GetValueOrDefault(n) <= level, unlocked[_report.Stages.Count % unlocked.Count]);
        if (_failures >= 3 && _wonInOrder.Count > 0 && _wonInOrder[^1] >= 0)
        {
            next = _wonInOrder[^1];
            _failures = 0;
        }

        var name = _content.Stage(next)?.scene;
        var slots = new List<StageSlot>();
        scene.Root.GetComponentsInChildren(slots);
        var slot = slots.FirstOrDefault(s => s.stage == name);
        if (slot is null)
        {
            _report.Fail("stuck", $"the catacomb menu shows no entry for stage {next} ({name}) although the save unlocks it");
            return;
        }

        slot.EnterStage();
    }

    private void Stage(DataController stage)
    {
        if (!stage.loaded || stage.closing)
        {
            return;
        }

        var stats = PlayerStats.instance;
        var battle = BattleController.instance;
        if (stats is not null && (stats.currentHealth < 0 || stats.currentHealth > stats.maxHealth || stats.currentStamina < 0))
        {
            _report.Fail("bounds", $"health {stats.currentHealth} of {stats.maxHealth}, stamina {stats.currentStamina} in stage {stage.stage}");
        }

        var seconds = _sceneFrames * (double)_options.FrameMs / 1000.0;
        if (stage.IsRewardPanelOpen)
        {
            Close(stage, seconds);
        }
        else if (battle is { onBattle: false } && (_retreatAtFrame >= 0 && _sceneFrames >= _retreatAtFrame || seconds > _options.StageSecondsLimit))
        {
            if (seconds > _options.StageSecondsLimit)
            {
                _report.Fail("stuck", $"stage {stage.stage} not over after {seconds:0} s; retreating");
            }

            stage.OpenRetreatPanel();
        }
    }

    private void Close(DataController stage, double seconds)
    {
        var outcome = stage.rewardState;
        var earned = BattleController.instance?.earnedExp ?? 0;
        var expected = (_expected ?? Ledger.Of(stage.data!, ItemCount, CardCount)).Copy();
        if (outcome == "win")
        {
            TakeLoot(stage);
            // Chosen loot is the one way items come home from a stage: it waits in reward_items for the town.
            foreach (var item in stage.selectedItems)
            {
                expected.AddItem(_content.Items.GetId(item), 1);
            }
        }

        _options.BeforeStageSave?.Invoke(stage);
        var tries = _triesSinceWin[stage.stage] = outcome == "win" ? 0 : _triesSinceWin.GetValueOrDefault(stage.stage) + 1;
        if (tries >= 8)
        {
            _triesSinceWin[stage.stage] = 0;
            _asideUntilLevel[stage.stage] = (stage.data?.level ?? 1) + 3;
        }

        switch (outcome)
        {
            case "win":
                stage.SaveData();
                if (_won.Add(stage.stage))
                {
                    _wonInOrder.Add(stage.stage);
                }

                _failures = 0;
                break;
            case "death":
                stage.SaveDataDeath();
                _failures++;
                break;
            default:
                stage.SaveDataRetreat();
                _failures++;
                break;
        }

        _expected = expected;
        CheckSave($"stage {stage.stage} ({outcome})", stage.gData);
        var place = _content.Stages.FindIndex(s => s.stage == stage.stage);
        _report.Stages.Add(new StageResult(stage.stage, outcome == "win" || outcome == "death" ? outcome : "retreat", seconds, stage.data?.level ?? 0, place));
        if (_report.Stages.Count == 1)
        {
            _report.MemoryStart = GC.GetTotalMemory(forceFullCollection: true);
        }
        else if (_report.Stages.Count % 250 == 0)
        {
            _report.MemorySamples.Add((_report.Stages.Count, GC.GetTotalMemory(forceFullCollection: true)));
        }

        _options.Progress?.Invoke($"stage {_report.Stages.Count}: {stage.stage} {outcome} in {seconds:0} s (+{earned} exp), level {stage.data?.level}, gold {stage.data?.gold}, health {PlayerStats.instance?.maxHealth}, attack {PlayerStats.instance?.GetStatValue("attack")}, armor {PlayerStats.instance?.GetStatValue("armor")}");
    }

    // The player takes the first items offered, as many as the bag's capacity allows.
    private static void TakeLoot(DataController stage)
    {
        var rewards = stage.rewardsController?.GetComponent<RewardsController>();
        if (rewards is null)
        {
            return;
        }

        foreach (var loot in stage.lootSlots.Where(l => l.item is not null).ToList())
        {
            loot.SelectItem();
            rewards.SelectItem();
        }
    }

    private GlobalData? ReadSave()
    {
        try
        {
            return SaveJson.Parse(File.ReadAllText(SavePath)).Data;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // The save on disk must be the record the scene holds, and its items and cards exactly the ones expected.
    private void CheckSave(string after, GlobalData? memory)
    {
        var disk = ReadSave();
        if (disk is null || memory is null)
        {
            _report.Fail("save mismatch", $"after {after}: the save {(disk is null ? "cannot be read back" : "has no record in memory to compare")}");
            return;
        }

        if (SaveJson.Serialize(disk) != SaveJson.Serialize(memory))
        {
            _report.Fail("save mismatch", $"after {after}: the save read back differs from the record in memory");
        }

        var character = disk.data.ElementAtOrDefault(0);
        if (character is null)
        {
            _report.Fail("save mismatch", $"after {after}: the save holds no character");
            return;
        }

        var actual = Ledger.Of(character, ItemCount, CardCount);
        if (_expected is not null)
        {
            foreach (var difference in _expected.Differences(actual))
            {
                _report.Fail("item or card", $"after {after}: {difference}");
            }
        }

        _expected = actual;
        var figures = new (string Name, int Value)[]
        {
            ("level", character.level - 1), ("exp", character.exp), ("gold", character.gold), ("skill points", character.skill_points),
            ("card points", character.cards_points), ("strength", character.strength), ("agility", character.agility),
            ("dexterity", character.dexterity), ("resistance", character.resistance), ("vitality", character.vitality),
            ("crafting level", character.crafting_level - 1), ("crafting exp", character.crafting_exp),
        };
        foreach (var (name, value) in figures.Where(f => f.Value < 0))
        {
            _report.Fail("bounds", $"after {after}: {name} is {value}");
        }
    }

    // After the first stage the heap is warm; by the end it may not have grown by more than half again. On a
    // long run the heap at stage 250 is the yardstick: by the last sample it may have grown by a quarter.
    private void CheckMemory()
    {
        if (_report.Stages.Count > 1 && _report.MemoryEnd > _report.MemoryStart * 3 / 2 + 16 * 1048576L)
        {
            _report.Fail("memory", $"the managed heap grew from {_report.MemoryStart / 1048576.0:0.0} MB to {_report.MemoryEnd / 1048576.0:0.0} MB");
        }

        if (_report.MemorySamples is [var first, .., var last] && last.Bytes > first.Bytes * 5 / 4 + 2 * 1048576L)
        {
            _report.Fail("memory", $"the managed heap grew from {first.Bytes / 1048576.0:0.0} MB at stage {first.Stages} to {last.Bytes / 1048576.0:0.0} MB at stage {last.Stages}");
        }
    }
}
