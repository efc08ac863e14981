#!/usr/bin/env python3
"""Plays every stage many times with the character a player is expected to have there, and prints the
win rates; `--tune` searches each stage's tuning factor for the target rates and prints the table for
gen_world.TUNING.

    python3 tools/worlddata/balance.py            # the figures of the data as generated
    python3 tools/worlddata/balance.py --tune     # suggest tuning factors
"""

import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import battle_sim  # noqa: E402
import gen_world  # noqa: E402
import world_stages  # noqa: E402

DATA = gen_world.DATA
START_GEAR = ["Worn Shortsword", "Linen Tunic", "Linen Trousers", "Worn Boots"]
START_DECK = {"Strike": 15, "Guard": 8, "Quick Slash": 3, "First Aid": 4}

# What a player is expected to have reached each stage with: level, attributes, gear, deck.
# Attribute points are level - 1, spread over strength, vitality, resistance, agility and dexterity.
BUILDS = {
    -1: (1, (0, 0, 0, 0, 0), START_GEAR, START_DECK),
    0: (1, (0, 0, 0, 0, 0), START_GEAR, START_DECK),
    1: (3, (1, 1, 0, 0, 0), ["Worn Shortsword", "Peasant Hat", "Linen Tunic", "Bandit Pants", "Leather Shoes", "Wooden Buckler"],
        {"Strike": 12, "Guard": 7, "Quick Slash": 3, "First Aid": 3, "Heavy Blow": 2, "Brace": 2, "Battle Cry": 1}),
    2: (5, (2, 1, 1, 0, 0), ["Arming Sword", "Padded Coif", "Gambeson", "Bandit Pants", "Leather Shoes", "Wooden Buckler", "Belt Pouch"],
        {"Strike": 10, "Guard": 6, "Quick Slash": 3, "First Aid": 2, "Heavy Blow": 3, "Brace": 2, "Battle Cry": 1,
         "Bandage": 2, "Deep Breath": 1}),
    9: (6, (2, 2, 1, 0, 0), ["Arming Sword", "Padded Coif", "Gambeson", "Militia Pants", "Reinforced Boots", "Wooden Buckler", "Belt Pouch"],
        {"Strike": 9, "Guard": 6, "Quick Slash": 3, "First Aid": 2, "Heavy Blow": 3, "Brace": 2, "Battle Cry": 1,
         "Bandage": 2, "Deep Breath": 1, "Lunge": 1}),
    3: (7, (3, 2, 1, 0, 0), ["Arming Sword", "Wolf Helmet", "Gambeson", "Militia Pants", "Reinforced Boots", "Round Shield", "Wolfhide Bag"],
        {"Strike": 8, "Guard": 5, "Quick Slash": 2, "Heavy Blow": 3, "Brace": 2, "Battle Cry": 1, "Bandage": 3,
         "Deep Breath": 1, "Lunge": 2, "Cleave": 1, "Shield Wall": 2}),
    5: (10, (4, 3, 2, 0, 0), ["Claymore", "Wolf Helmet", "Hunter Tunic", "Militia Pants", "Reinforced Boots", "Round Shield", "Wolfhide Bag"],
        {"Strike": 6, "Guard": 4, "Heavy Blow": 3, "Brace": 2, "Battle Cry": 1, "Bandage": 3, "Deep Breath": 1,
         "Lunge": 2, "Cleave": 3, "Shield Wall": 3, "Iron Skin": 1, "Take Aim": 1}),
    4: (12, (5, 3, 2, 1, 0), ["Claymore", "Reinforced Helmet", "Gambeson", "Militia Pants", "Reinforced Boots", "Round Shield", "Wolfhide Bag"],
        {"Strike": 5, "Guard": 4, "Heavy Blow": 3, "Brace": 2, "Battle Cry": 1, "Bandage": 3, "Deep Breath": 1,
         "Lunge": 3, "Cleave": 3, "Shield Wall": 3, "Iron Skin": 1, "Take Aim": 1}),
    6: (13, (5, 4, 2, 1, 0), ["Claymore", "Reinforced Helmet", "Reinforced Cuirass", "Militia Pants", "Reinforced Boots", "Kite Shield", "Delver's Pack"],
        {"Strike": 4, "Guard": 3, "Heavy Blow": 3, "Battle Cry": 1, "Bandage": 2, "Deep Breath": 1, "Lunge": 3,
         "Cleave": 3, "Shield Wall": 3, "Iron Skin": 1, "Take Aim": 1, "Armour Breaker": 2, "Herbal Salve": 2, "Brace": 1}),
    7: (15, (6, 4, 3, 1, 0), ["Flanged Mace", "Reinforced Helmet", "Reinforced Cuirass", "Reinforced Legs", "Lightweight Boots", "Kite Shield", "Delver's Pack"],
        {"Strike": 3, "Guard": 3, "Heavy Blow": 2, "Battle Cry": 1, "Bandage": 2, "Deep Breath": 1, "Lunge": 3,
         "Cleave": 3, "Shield Wall": 3, "Iron Skin": 1, "Take Aim": 1, "Armour Breaker": 3, "Herbal Salve": 2,
         "Crushing Blow": 2}),
    8: (20, (8, 5, 4, 2, 0), ["Claymore", "Reinforced Helmet", "Reinforced Cuirass", "Reinforced Legs", "Lightweight Boots", "Kite Shield", "Delver's Pack"],
        {"Guard": 2, "Heavy Blow": 2, "Bandage": 2, "Second Wind": 1, "Lunge": 2, "Cleave": 3, "Shield Wall": 3,
         "Tower Stance": 1, "Take Aim": 1, "Armour Breaker": 3, "Herbal Salve": 3, "Crushing Blow": 2, "Whirlwind": 2,
         "Parry and Cut": 2, "Berserker Rage": 1}),
    11: (20, (8, 5, 4, 2, 0), ["Claymore", "Reinforced Helmet", "Reinforced Cuirass", "Reinforced Legs", "Lightweight Boots", "Kite Shield", "Delver's Pack"],
         {"Guard": 2, "Heavy Blow": 2, "Bandage": 2, "Second Wind": 1, "Lunge": 2, "Cleave": 3, "Shield Wall": 3,
          "Tower Stance": 1, "Take Aim": 1, "Armour Breaker": 3, "Herbal Salve": 3, "Crushing Blow": 2, "Whirlwind": 2,
          "Parry and Cut": 2, "Berserker Rage": 1}),
    13: (27, (11, 7, 5, 2, 1), ["Zweihander", "Knight's Helm", "Steel Breastplate", "Steel Greaves", "Steel Sabatons", "Tower Shield", "Explorer's Rucksack"],
         {"Shield Wall": 3, "Second Wind": 1, "Tower Stance": 1, "Armour Breaker": 3, "Herbal Salve": 3,
          "Crushing Blow": 2, "Whirlwind": 2, "Parry and Cut": 3, "Berserker Rage": 1, "Impale": 3, "Fortress": 3,
          "Skull Splitter": 2, "Steady Aim": 1, "Rejuvenation": 1, "Iron Will": 1}),
    10: (28, (11, 7, 5, 3, 1), ["Zweihander", "Knight's Helm", "Steel Breastplate", "Steel Greaves", "Steel Sabatons", "Tower Shield", "Explorer's Rucksack"],
         {"Shield Wall": 3, "Second Wind": 1, "Tower Stance": 1, "Armour Breaker": 3, "Herbal Salve": 3,
          "Crushing Blow": 2, "Whirlwind": 2, "Parry and Cut": 3, "Berserker Rage": 1, "Impale": 3, "Fortress": 3,
          "Skull Splitter": 2, "Steady Aim": 1, "Rejuvenation": 1, "Iron Will": 1}),
    12: (30, (12, 8, 5, 3, 1), ["Executioner's Axe", "Knight's Helm", "Steel Breastplate", "Steel Greaves", "Steel Sabatons", "Tower Shield", "Explorer's Rucksack"],
         {"Shield Wall": 2, "Second Wind": 1, "Tower Stance": 1, "Armour Breaker": 3, "Herbal Salve": 3,
          "Crushing Blow": 2, "Whirlwind": 2, "Parry and Cut": 3, "Berserker Rage": 1, "Impale": 3, "Fortress": 3,
          "Skull Splitter": 2, "Steady Aim": 1, "Rejuvenation": 1, "Iron Will": 1, "Dragon's Fang": 1}),
    14: (35, (14, 9, 6, 3, 2), ["Executioner's Axe", "Emberforged Helm", "Steel Breastplate", "Emberforged Greaves", "Emberforged Boots", "Tower Shield", "Explorer's Rucksack"],
         {"Shield Wall": 2, "Ember Fury": 1, "Tower Stance": 1, "Armour Breaker": 2, "Herbal Salve": 2,
          "Crushing Blow": 2, "Whirlwind": 2, "Parry and Cut": 3, "War Cry": 1, "Impale": 3, "Fortress": 3,
          "Skull Splitter": 2, "Rejuvenation": 1, "Iron Will": 1, "Dragon's Fang": 2, "Phoenix Blood": 2}),
}

# A whole stage walk at the expected build: the tutorial and the first road nearly always, the rest
# four times in five, so that a careful player wins and a careless one learns.
TARGET_RUN = {-1: 0.98, 0: 0.9}
DEFAULT_TARGET = 0.8
TRIALS = 400


def read(name):
    with open(os.path.join(DATA, name), encoding="utf-8") as f:
        return json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))


CARDS = {c["name"]: c for c in read("cards.json")["cards"]}
ITEMS = {i["name"]: i for i in read("items.json")["items"]}


def build_of(stage):
    level, (st, vi, re_, ag, de), gear, deck = BUILDS[stage]
    assert sum((st, vi, re_, ag, de)) <= level - 1, f"stage {stage}: too many attribute points"
    cards = [CARDS[name] for name, n in deck.items() for _ in range(n)]
    assert len(cards) == 30, f"stage {stage}: deck of {len(cards)}"
    return {"strength": st, "vitality": vi, "resistance": re_, "agility": ag, "dexterity": de,
            "equipment": [ITEMS[g] for g in gear]}, cards


def stage_lists(tuning):
    enemies, by_stage = gen_world.build_enemies(tuning)
    named = {e["name"]: e for e in enemies}
    return {s: {k: [named[n] for n in v] for k, v in (("enemies", lists["o"]), ("champions", lists["c"]),
                                                       ("bosses", lists["b"]))} for s, lists in by_stage.items()}


def food_heal(stage):
    return ITEMS[gen_world.world_town.STAGE_ITEMS[stage]["food"]]["healValue"]


def rates(stage, lists, build, deck, trials=TRIALS, seed=7):
    s = lists[stage]
    heal = food_heal(stage)
    run = battle_sim.win_rate(trials, lambda rng: battle_sim.stage_run(build, deck, s, rng, normal_battles=3,
                                                                       champion_battles=1, food_heal=heal, foods=2),
                              seed)
    boss = battle_sim.win_rate(trials, lambda rng: battle_sim.stage_run(build, deck, s, rng, normal_battles=0), seed)
    return run, boss


def tune():
    tuning = dict(gen_world.TUNING)
    for number, *_ in world_stages.STAGES:
        build, deck = build_of(number)
        lo, hi = 0.25, 3.0
        for _ in range(9):
            mid = (lo + hi) / 2
            tuning[number] = mid
            run, _ = rates(number, stage_lists(tuning), build, deck, trials=250)
            if run > TARGET_RUN.get(number, DEFAULT_TARGET):
                lo = mid
            else:
                hi = mid
        tuning[number] = round((lo + hi) / 2, 2)
        print(f"stage {number:3}: tuning {tuning[number]}", flush=True)
    print("TUNING = {" + ", ".join(f"{k}: {v}" for k, v in tuning.items()) + "}")


def report():
    lists = stage_lists(gen_world.TUNING)
    new_build, new_deck = build_of(0)
    print("stage  level  run(expected)  boss(expected)  run(new character)")
    for number, _scene, name, *_rest in world_stages.STAGES:
        build, deck = build_of(number)
        run, boss = rates(number, lists, build, deck)
        new_run, _ = rates(number, lists, new_build, new_deck, trials=200)
        print(f"{number:5}  {BUILDS[number][0]:5}  {run:12.0%}  {boss:14.0%}  {new_run:18.0%}   {name}")


if __name__ == "__main__":
    tune() if "--tune" in sys.argv else report()
