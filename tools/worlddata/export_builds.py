#!/usr/bin/env python3
"""Writes balance.py's expected build for each stage as a save file with one character, so that the game's
own battle simulator can fight with exactly that character:

    python3 tools/worlddata/export_builds.py DIR
    dotnet run -c Release --project tools/BattleSim -- --builds DIR
"""

import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import balance  # noqa: E402

SLOTS = ["head", "chest", "legs", "feet", "weapon", "shield", "bag"]
SLOT_OF = {"Head": "head", "Chest": "chest", "Legs": "legs", "Feet": "feet", "Weapon": "weapon", "Shield": "shield", "Bag": "bag"}


def ids(entries):
    return {e["name"]: i + 1 for i, e in enumerate(entries)}


def main(out):
    os.makedirs(out, exist_ok=True)
    item_ids = ids(balance.read("items.json")["items"])
    card_ids = ids(balance.read("cards.json")["cards"])
    for stage, (level, (st, vi, re_, ag, de), gear, deck) in balance.BUILDS.items():
        equip = {slot: 0 for slot in SLOTS}
        for name in gear:
            equip[SLOT_OF[balance.ITEMS[name]["equipSlot"]]] = item_ids[name]
        character = {
            "name": f"Expected at stage {stage}", "level": level, "exp": 0, "gold": 0, "skill_points": 0,
            "strength": st, "agility": ag, "dexterity": de, "resistance": re_, "vitality": vi,
            "cards_points": 0, "crafting_level": 1, "crafting_exp": 0, "new_game": False, "stages_finished": 0,
            "equip": equip, "inventory": {"slots": []}, "vault": "0,0",
            "desk": {"slots": [card_ids[name] for name, n in deck.items() for _ in range(n)]},
            "cards_vault": "0,0", "reward_items": "0", "stages": "0", "missions": "0",
        }
        with open(os.path.join(out, f"stage-{stage}.json"), "w", encoding="utf-8") as f:
            json.dump({"data": [character]}, f, indent=2)
    print(f"{len(balance.BUILDS)} builds written to {out}")


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "builds")
