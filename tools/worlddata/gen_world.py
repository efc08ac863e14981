#!/usr/bin/env python3
"""Writes the world's data files (enemies, tiles, stages, packs, town, recipes, missions, help, intro)
from the tables in this folder, so that every number rises with the stage tree.

Run from anywhere: python3 tools/worlddata/gen_world.py
"""

import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import jsonfmt  # noqa: E402
import world_stages  # noqa: E402
import world_text  # noqa: E402
import world_town  # noqa: E402

DATA = os.path.normpath(os.path.join(HERE, "..", "..", "src", "Emberdeck.Game", "Assets", "Data"))

# Per-stage tuning factor on enemy damage and block, found with balance.py (1.0 = the formulas).
# Health follows its own rising curve, so that every step down the stage tree meets tougher enemies.
TUNING = {-1: 1.5, 0: 1.7, 1: 1.31, 9: 1.65, 2: 1.45, 3: 1.41, 4: 0.91, 5: 1.36, 6: 1.28, 7: 1.05, 8: 0.69,
          10: 0.34, 11: 0.69, 12: 0.84, 13: 0.68, 14: 0.51}

THEMES = ["forest", "frost", "road", "dungeon", "caves", "deep"]
THEME_NAMES = {"forest": "Forest", "frost": "Frost", "road": "Road", "dungeon": "Dungeon", "caves": "Cave",
               "deep": "Deep"}
BORDER_SETS = [("nullTiles", ["null-1", "null-2"]), ("openTiles", ["open"]), ("rightTiles", ["right"]),
               ("leftTiles", ["left"]), ("upTiles", ["up"]), ("downTiles", ["down"]),
               ("downLeftTiles", ["down-left"]), ("downRightTiles", ["down-right"]), ("upLeftTiles", ["up-left"]),
               ("upRightTiles", ["up-right"]), ("upRightCornerTiles", ["up-right-corner"]),
               ("upLeftCornerTiles", ["up-left-corner"]), ("downLeftCornerTiles", ["down-left-corner"]),
               ("downRightCornerTiles", ["down-right-corner"])]
ENCOUNTERS = [("Enemy", "Enemy"), ("Chest", "Chest"), ("Food", "Food"), ("Gold", "Gold"), ("Statue", "Statue"),
              ("Champion", "Champion"), ("Hunter Sack", "HunterSack"), ("Loot Pile", "LootPile")]


def read_json(name):
    with open(os.path.join(DATA, name), encoding="utf-8") as f:
        return json.loads(re.sub(r"^\s*//.*$", "", f.read(), flags=re.M))


def round_even(x):
    return int(round(x))


def exp_next(level):
    return (level + (level - 1) ** 2) * 10


def units(level, armour, k):
    """The stage's units: every enemy number is a multiple of one of these."""
    n = level - 1
    return {
        "armour": armour,
        "attack": k * (2.5 + 0.35 * n),
        "health": 18 * (1 + n / 3) * level ** -0.36,
        "enemyArmour": 0.4 + 0.15 * n,
        "block": k * (3 + 0.6 * n),
        "poison": 1 + 0.12 * n,
        "weaken": 1 + 0.15 * n,
        "weakenDefense": 1 + 0.12 * n,
        "weakenArmour": 1 + 0.15 * n,
        "exp": 1 + 0.025 * exp_next(level),
        "gold": 1 + 0.6 * level ** 1.35,
    }


ROLE = {"o": {"exp": 1.0, "gold": 1.0}, "c": {"exp": 1.3, "gold": 1.5}, "b": {"exp": 1.6, "gold": 2.0}}


def action(token, u, hp):
    kind, m = token[0], token[1]
    if kind == "A":
        return {"type": "Attack", "value": max(1, round_even(u["armour"] + u["attack"] * m))}
    if kind == "D":
        return {"type": "Defend", "value": max(1, round_even(u["block"] * m))}
    if kind == "H":
        return {"type": "Healing", "value": max(1, round_even(hp * 0.07 * m))}
    if kind == "P":
        return {"type": "Poison", "value": max(1, round_even(u["poison"] * m)), "value2": token[2]}
    if kind == "W":
        return {"type": "Weaken", "value": -max(1, round_even(u["weaken"] * m)), "value2": token[2]}
    if kind == "WD":
        return {"type": "WeakenDefense", "value": -max(1, round_even(u["weakenDefense"] * m)), "value2": token[2]}
    if kind == "WA":
        return {"type": "WeakenArmor", "value": -max(1, round_even(u["weakenArmour"] * m)), "value2": token[2]}
    if kind == "F":
        return {"type": "WeakenDodge", "value": max(5, round_even(10 * m))}
    raise ValueError(token)


def build_enemies(tuning=None):
    tuning = tuning or TUNING
    enemies, by_stage, seen = [], {}, {}
    for number, _scene, _name, _title, _theme, _music, level, armour, _desc in world_stages.STAGES:
        u = units(level, armour, tuning[number])
        lists = {"o": [], "c": [], "b": []}
        for entry in world_stages.ENEMIES[number]:
            name, role = entry[0], entry[2]
            if entry[1] is None:
                if name not in seen:
                    raise ValueError(f"{name} is reused in stage {number} before it is defined")
                lists[role].append(name)
                continue
            _, icon, role, hpm, armm, turns, items, description = entry
            hp = max(1, round_even(u["health"] * hpm))
            enemy = {
                "name": name,
                "sprite": icon,
                "description": description,
                "tier": min(4, level // 8),
                "health": hp,
                "armor": round_even(u["enemyArmour"] * armm),
                "exp": max(1, round_even(u["exp"] * hpm * ROLE[role]["exp"])),
                "gold": max(1, round_even(u["gold"] * hpm * ROLE[role]["gold"])),
                "dropPercent": {"o": 8 + level // 3, "c": 45, "b": 270}[role],
                "turns": [{"actions": [action(t, u, hp) for t in turn]} for turn in turns],
                "items": items,
            }
            if name in seen:
                raise ValueError(f"{name} is defined twice")
            seen[name] = enemy
            enemies.append(enemy)
            lists[role].append(name)
        by_stage[number] = lists
    return enemies, by_stage


def build_tiles():
    tiles, borders = [], []
    for theme in THEMES:
        title = THEME_NAMES[theme]
        paths = [f"tiles/{theme}-path-{i}" for i in (1, 2, 3)]
        tiles.append({"name": f"{title} Path", "tileType": "Path", "sprites": paths})
        tiles.append({"name": f"{title} Wall", "tileType": "Null", "sprites": [f"tiles/{theme}-wall-{i}" for i in (1, 2, 3)]})
        tiles.append({"name": f"{title} Boss", "tileType": "Boss", "sprites": [f"tiles/{theme}-boss"]})
        for label, kind in ENCOUNTERS:
            tiles.append({"name": f"{title} {label}", "tileType": kind, "sprites": paths})
        border = {"name": f"{title} Border", "tileType": "Border", "sprites": [f"tiles/{theme}-border-null-1"]}
        for field, names in BORDER_SETS:
            border[field] = [f"tiles/{theme}-border-{n}" for n in names]
        borders.append(border)
    objects = {"name": "Standard"}
    for field in ["enemy", "chest", "food", "boss", "gold", "statue", "champion", "hunterSack", "lootPile"]:
        objects[field] = "tiles/object-" + re.sub(r"([A-Z])", lambda m: "-" + m.group(1).lower(), field)
    return {"tiles": tiles, "borderTiles": borders, "objectSets": [objects]}


WEIGHTS = {
    "tutorial": {"Path": 130, "Wall": 40, "Enemy": 9, "Chest": 4, "Food": 3, "Gold": 6, "Statue": 3,
                 "Champion": 4, "Hunter Sack": 3, "Loot Pile": 3},
    "road": {"Path": 120, "Wall": 45, "Enemy": 12, "Chest": 4, "Food": 3, "Gold": 7, "Statue": 4,
             "Champion": 5, "Hunter Sack": 5, "Loot Pile": 4},
    "floor": {"Path": 115, "Wall": 55, "Enemy": 13, "Chest": 4, "Food": 3, "Gold": 7, "Statue": 4,
              "Champion": 5, "Hunter Sack": 4, "Loot Pile": 6},
    "end": {"Path": 120, "Wall": 50, "Enemy": 14, "Chest": 5, "Food": 3, "Gold": 8, "Statue": 5,
            "Champion": 6, "Hunter Sack": 4, "Loot Pile": 5},
}


def build_stages(by_stage):
    stages = []
    for number, scene, name, title, theme, music, level, _armour, desc in world_stages.STAGES:
        t = THEME_NAMES[theme]
        kind = "tutorial" if number == -1 else ("end" if number in (4, 9, 10, 12, 14) else
                                                 ("road" if number in (0, 1, 2, 3) else "floor"))
        gold = 1 + 0.6 * level ** 1.35
        items = world_town.STAGE_ITEMS[number]
        stage = {
            "stage": number,
            "scene": scene,
            "displayName": name,
            "title": title,
            "description": desc,
            "music": music,
            "enemies": by_stage[number]["o"],
            "champions": by_stage[number]["c"],
            "bosses": by_stage[number]["b"],
            "levelItems": items["chest"],
            "hunterItems": items["hunter"],
            "lootPileItems": items["loot"],
            "food": items["food"],
            "tilesSet": [{"tile": f"{t} {label}", "weight": w} for label, w in WEIGHTS[kind].items()],
            "borderTile": f"{t} Border",
            "pathTile": f"{t} Path",
            "bossTile": f"{t} Boss",
            "foodTile": f"{t} Food",
            "objects": "Standard",
            "mapWidth": 19 if number == -1 else 25,
            "mapHeight": 11 if number == -1 else 17,
            "mapHeightMid": 5 if number == -1 else 8,
            "goldBagsMin": max(2, round_even(gold * 4)),
            "goldBagsMax": round_even(gold * 12) + 1,
            "statuesMin": 1 + level // 10,
            "statuesMax": 4 + level // 6,
            "championChance": 20,
            "hunterChance": 15 if theme in ("forest", "frost") else 10,
            "lootPileChance": 15 if theme in ("dungeon", "caves") else 10,
        }
        stages.append(stage)
    return stages


def check_names(enemies, stages, cards, items):
    card_names = {c["name"] for c in cards}
    item_names = {i["name"] for i in items}
    icons_file = "/tmp/world-icons/names.txt"
    icons = set(open(icons_file).read().split()) if os.path.exists(icons_file) else None
    problems = []

    def item(n, where):
        if n not in item_names:
            problems.append(f"{where}: no item {n}")

    def icon(s, where):
        if icons is not None and s.startswith("icons/") and s[6:] not in icons:
            problems.append(f"{where}: no game icon {s}")

    for e in enemies:
        icon(e["sprite"], e["name"])
        for n in e["items"]:
            item(n, e["name"])
    for s in stages:
        for key in ("levelItems", "hunterItems", "lootPileItems"):
            for n in s[key]:
                item(n, f"stage {s['stage']} {key}")
        item(s["food"], f"stage {s['stage']} food")
    for p in world_town.PACKS:
        icon(p["icon"], p["name"])
        for k in ("slot1", "slot2", "slot3", "slot4", "slot5"):
            for n in p[k]:
                if n not in card_names:
                    problems.append(f"pack {p['name']}: no card {n}")
    for page in (world_town.TRAINER_TIER1, world_town.TRAINER_TIER2):
        for n, _ in page:
            if n not in card_names:
                problems.append(f"trainer: no card {n}")
    for n, _ in world_town.SHOP:
        item(n, "shop")
    for r in world_town.RECIPES:
        item(r[1], "recipe result")
        for n, _ in r[3]:
            item(n, f"recipe {r[1]}")
    for g in world_text.GIVERS:
        icon(g["image"], g["name"])
    for n in world_town.OBJECTIVE_ITEMS + world_town.REWARD_ITEMS:
        item(n, "inn")
    if problems:
        raise SystemExit("\n".join(problems))


def build_missions():
    missions = []
    for mid, title, kind, giver, objective, exp, gold, points, reward, after in world_text.MISSIONS:
        m = {"id": mid, "title": title, "type": kind, "giver": giver, "description": world_text.DESCRIPTIONS[mid]}
        if objective[0] == "stage":
            m["objectiveStage"] = objective[1]
        elif objective[0] == "level":
            m["objectiveNumber"] = objective[1]
        else:
            m["objectiveNumber"] = objective[1]
            m["objectiveItem"] = objective[2]
        m["rewardExp"] = exp
        m["rewardGold"] = gold
        m["rewardCardPoints"] = points
        if reward is not None:
            m["rewardItem"] = reward[1]
            m["rewardItemNumber"] = reward[0]
        m["offeredAfter"] = after
        missions.append(m)
    return {"givers": world_text.GIVERS, "objectiveItems": world_town.OBJECTIVE_ITEMS,
            "rewardItems": world_town.REWARD_ITEMS, "missions": missions}


def write_enemies(folder, tuning):
    """Writes only enemies.json, at these tuning factors, into another copy of the data folder (for balance.py)."""
    enemies, _ = build_enemies(tuning)
    jsonfmt.write(os.path.join(folder, "enemies.json"), {"enemies": enemies})


def main():
    cards = read_json("cards.json")["cards"]
    items = read_json("items.json")["items"]
    enemies, by_stage = build_enemies()
    stages = build_stages(by_stage)
    check_names(enemies, stages, cards, items)
    jsonfmt.write(os.path.join(DATA, "enemies.json"), {"enemies": enemies})
    jsonfmt.write(os.path.join(DATA, "tiles.json"), build_tiles())
    jsonfmt.write(os.path.join(DATA, "stages.json"), {"stages": stages})
    jsonfmt.write(os.path.join(DATA, "packs.json"), {"packs": world_town.PACKS})
    jsonfmt.write(os.path.join(DATA, "town.json"), {
        "trainerTier1": [{"card": n, "price": p} for n, p in world_town.TRAINER_TIER1],
        "trainerTier2": [{"card": n, "price": p} for n, p in world_town.TRAINER_TIER2],
        "shop": [{"item": n, "price": p} for n, p in world_town.SHOP],
    })
    jsonfmt.write(os.path.join(DATA, "recipes.json"), {"recipes": [
        {"result": {"item": r[1], "number": r[2]}, "materials": [{"item": n, "number": c} for n, c in r[3]],
         "price": r[4], "exp": r[5], "lvl": r[0]} for r in world_town.RECIPES]})
    jsonfmt.write(os.path.join(DATA, "missions.json"), build_missions())
    jsonfmt.write(os.path.join(DATA, "help.json"), {"slides": world_text.HELP_SLIDES})
    jsonfmt.write(os.path.join(DATA, "intro.json"), {"texts": world_text.INTRO_TEXTS, "slides": world_text.INTRO_SLIDES})
    print(f"{len(enemies)} enemies, {len(stages)} stages written to {DATA}")


if __name__ == "__main__":
    main()
