"""What the stages hand out and what the town sells and makes."""

# Per stage: chest items (levelItems), hunter sack items, loot pile items and the food cells' item.
STAGE_ITEMS = {
    -1: {"chest": ["Belt Pouch", "Peasant Hat", "Leather Shoes", "Bread", "Hatchet"],
         "hunter": ["Leather", "Wild Berries", "Spider Fang"],
         "loot": ["Leather Shoes", "Fabric", "Planks", "Old Bones"], "food": "Bread"},
    0: {"chest": ["Wooden Buckler", "Peasant Hat", "Leather Shoes", "Cudgel", "Hatchet", "Rusted Greatsword", "Belt Pouch"],
        "hunter": ["Leather", "Spider Fang", "Giant Crow Feather", "Red Apple"],
        "loot": ["Leather Shoes", "Fabric", "Sewing Thread", "Iron Ore", "Coal Ore", "Planks"], "food": "Bread"},
    1: {"chest": ["Arming Sword", "Boar Spear", "Belt Pouch", "Wooden Buckler", "Smith's Hammer", "Woodcutter's Axe", "Bandit Pants"],
        "hunter": ["Wolf Fur", "Leather", "Wolf Fang", "Smoked Fish"],
        "loot": ["Iron Ore", "Coal Ore", "Fabric", "Sewing Thread", "Planks"], "food": "Bread"},
    9: {"chest": ["Hunter's Hood", "Hunter Tunic", "Hunter Pants", "Round Shield", "Wolfhide Bag", "Old Hunting Knife"],
        "hunter": ["Wolf Fur", "Leather", "Smoked Fish", "White Wolf Pelt"],
        "loot": ["Iron", "Silver Ore", "Big Iron Ore", "Black Dye"], "food": "Cheese Wedge"},
    2: {"chest": ["Padded Coif", "Gambeson", "Militia Pants", "Reinforced Boots", "Round Shield", "Heavy Dagger", "Arming Sword"],
        "hunter": ["Leather", "Fabric", "Traveller's Ration"],
        "loot": ["Fabric", "Bandit Pants", "Black Dye", "Sewing Thread", "Iron Ore"], "food": "Cheese Wedge"},
    3: {"chest": ["Wolf Helmet", "Gambeson", "Militia Pants", "Round Shield", "Boar Spear", "Woodcutter's Axe", "Wolfhide Bag"],
        "hunter": ["Leather", "Iron", "Traveller's Ration"],
        "loot": ["Iron", "Fabric", "Fine Fabric", "Coal Ore", "Big Coal Ore"], "food": "Cheese Wedge"},
    4: {"chest": ["Reinforced Helmet", "Reinforced Cuirass", "Kite Shield", "Claymore", "Bearded Axe", "Delver's Pack", "Frostfang Spear"],
        "hunter": ["Fine Fabric", "Steel Ingot", "Roast Chicken"],
        "loot": ["Iron", "Big Iron Ore", "Big Coal Ore", "Pot of Red Dye"], "food": "Smoked Fish"},
    5: {"chest": ["Reinforced Helmet", "Reinforced Legs", "Lightweight Boots", "Kite Shield", "Rondel Dagger", "Flanged Mace", "Claymore"],
        "hunter": ["Bat Wing", "Leather", "Roast Chicken"],
        "loot": ["Special Mushrooms", "Iron", "Big Iron Ore", "Coal Ore", "Old Bones"], "food": "Smoked Fish"},
    6: {"chest": ["Reinforced Cuirass", "Reinforced Legs", "War Hammer", "Bearded Axe", "Delver's Pack", "Kite Shield"],
        "hunter": ["Silver Ore", "Roast Chicken", "Honeycomb"],
        "loot": ["Special Mushrooms", "Steel Ingot", "Big Iron Ore", "Old Bones"], "food": "Smoked Fish"},
    7: {"chest": ["Lightweight Boots", "Reinforced Legs", "Frostfang Spear", "Flanged Mace", "Claymore", "Delver's Pack"],
        "hunter": ["Worm Chitin", "Honeycomb", "Roast Chicken"],
        "loot": ["Special Mushrooms", "Big Coal Ore", "Big Iron Ore", "Silver Ore"], "food": "Roast Chicken"},
    8: {"chest": ["Knight's Helm", "Steel Breastplate", "Steel Greaves", "Captain's Sabre", "Morning Star", "Tower Shield"],
        "hunter": ["Steel Ingot", "Healing Draught", "Honeycomb"],
        "loot": ["Silver Ore", "Steel Ingot", "Big Iron Ore", "Pot of Red Dye"], "food": "Roast Chicken"},
    10: {"chest": ["Steel Breastplate", "Steel Sabatons", "Zweihander", "Twinfang Axe", "Explorer's Rucksack", "Tower Shield"],
         "hunter": ["Mother's Silk", "Mithril Ingot", "Healing Draught"],
         "loot": ["Mithril Ingot", "Silver Ore", "Fine Fabric", "Pot of Red Dye"], "food": "Healing Draught"},
    11: {"chest": ["Knight's Helm", "Steel Greaves", "Steel Sabatons", "Morning Star", "Zweihander", "Explorer's Rucksack"],
         "hunter": ["Silver Ore", "Ember Shard", "Healing Draught"],
         "loot": ["Mithril Ingot", "Steel Ingot", "Pot of Red Dye", "Black Dye"], "food": "Roast Chicken"},
    12: {"chest": ["Emberforged Helm", "Emberforged Boots", "Rondel Dagger", "Twinfang Axe", "Explorer's Rucksack", "Captain's Sabre"],
         "hunter": ["Fox Tail", "Ember Shard", "Healing Draught"],
         "loot": ["Mithril Ingot", "Ember Shard", "Fine Fabric"], "food": "Healing Draught"},
    13: {"chest": ["Steel Breastplate", "Emberforged Greaves", "Tower Shield", "Executioner's Axe", "Dragon Lance", "Explorer's Rucksack"],
         "hunter": ["Ember Shard", "Healing Draught", "Mithril Ingot"],
         "loot": ["Mithril Ingot", "Big Iron Ore", "Big Coal Ore", "Ember Shard"], "food": "Healing Draught"},
    14: {"chest": ["Emberforged Cuirass", "Emberforged Greaves", "Aegis of Embers", "Emberbrand", "Dragon Lance", "Bottomless Satchel"],
         "hunter": ["Bear Claw", "Elixir of Embers", "Ember Shard"],
         "loot": ["Ember Shard", "Mithril Ingot", "Honeycomb"], "food": "Healing Draught"},
}


def _pack(name, icon, description, tier, price, points, *slots):
    pack = {"name": name, "icon": icon, "description": description, "tier": tier, "price": price, "points": points}
    for i, slot in enumerate(slots, 1):
        pack[f"slot{i}"] = slot
    return pack


PACKS = [
    _pack("Recruit's Bundle", "icons/card-draw",
          "Five cards every recruit of the watch learned first: a strike, a guard, a remedy, a trick and a spare.",
          0, 50, 20,
          ["Strike", "Quick Slash", "Heavy Blow"], ["Guard", "Brace"], ["First Aid", "Bandage"],
          ["Shove", "Jab", "Pommel Strike", "Sweep"], ["Deep Breath", "Battle Cry", "Heavy Blow", "Jab"]),
    _pack("Roadwarden's Kit", "icons/card-pick",
          "The road wardens' manual, dog-eared: heavier blows, better guards and the first lasting stances.",
          1, 250, 60,
          ["Cleave", "Lunge", "Opportunist", "Heavy Blow"], ["Shield Wall", "Brace", "Shield Bash"],
          ["Bandage", "Take Aim", "Feint", "Hamstring"], ["Iron Skin", "Regrowth", "Spiked Guard", "Sidestep"],
          ["Riposte", "Flurry", "Pommel Strike", "Sweep"]),
    _pack("Delver's Satchel", "icons/card-random",
          "Cards found on those who went down before you. Every one of them was paid for.",
          2, 900, 150,
          ["Armour Breaker", "Crushing Blow", "Whirlwind", "Cleave", "Lunge"], ["Bulwark Slam", "Shield Wall", "Parry and Cut"],
          ["Herbal Salve", "Steady Aim", "Swift Draw", "Dancing Blade"], ["Second Wind", "Tower Stance", "Thorned Aegis", "Blur"],
          ["Twin Cuts", "Execute", "Riposte", "Flurry"]),
    _pack("Deepguard Codex", "icons/book-cover",
          "The drill book of the old kingdom's deep guard, bound in iron and written for the floors below.",
          3, 3000, 400,
          ["Impale", "Skull Splitter", "Earthshaker", "Armour Breaker"], ["Fortress", "Iron Will", "Bulwark Slam"],
          ["Rejuvenation", "Phantom Step", "Needle Strike", "Herbal Salve"],
          ["Berserker Rage", "Tower Stance", "Blur", "Second Wind"], ["Blade Storm", "Coup de Grace", "Execute", "Twin Cuts"]),
    _pack("Ember Reliquary", "icons/book-aura",
          "A reliquary that still glows with the hearth's ember. What it teaches was never meant for one fighter.",
          4, 9000, 1000,
          ["Dragon's Fang", "Cataclysm", "Impale", "Earthshaker"], ["Titan Slam", "Fortress", "Iron Will"],
          ["Phoenix Blood", "Hunter's Focus", "Ghost Blade", "Rejuvenation"],
          ["Ember Fury", "Unbreakable", "Mirror Shield", "Shadow Dance", "War Cry"],
          ["Avalanche of Blows", "Coup de Grace", "Blade Storm", "Skull Splitter"]),
]

# The trainer's pages: (card, gold price). The first page teaches the road, the second the floors.
TRAINER_TIER1 = [
    ("Strike", 40), ("Guard", 40), ("Quick Slash", 60), ("Heavy Blow", 70), ("First Aid", 50), ("Shove", 70),
    ("Sweep", 80), ("Bandage", 60), ("Brace", 70), ("Jab", 70), ("Deep Breath", 80), ("Pommel Strike", 80),
    ("Battle Cry", 80), ("Cleave", 160), ("Shield Bash", 140), ("Lunge", 160), ("Take Aim", 170), ("Shield Wall", 150),
]
TRAINER_TIER2 = [
    ("Crushing Blow", 600), ("Whirlwind", 660), ("Twin Cuts", 630), ("Execute", 660), ("Herbal Salve", 540),
    ("Armour Breaker", 630), ("Bulwark Slam", 570), ("Parry and Cut", 660), ("Swift Draw", 570), ("Steady Aim", 630),
    ("Iron Will", 1440), ("Fortress", 1440), ("Impale", 1680), ("Needle Strike", 1560), ("Berserker Rage", 1500),
]

# The shop: (item, gold price), about two and a half times what the item sells for.
SHOP = [
    ("Bread", 8), ("Red Apple", 3), ("Wild Berries", 5), ("Cheese Wedge", 12), ("Smoked Fish", 18),
    ("Traveller's Ration", 16), ("Roast Chicken", 26), ("Healing Draught", 70),
    ("Leather", 12), ("Fabric", 10), ("Sewing Thread", 5), ("Planks", 8), ("Iron Ore", 10), ("Coal Ore", 8),
    ("Black Dye", 30),
    ("Peasant Hat", 20), ("Leather Shoes", 18), ("Wooden Buckler", 25), ("Belt Pouch", 25), ("Hatchet", 25),
    ("Cudgel", 20), ("Rusted Greatsword", 30), ("Arming Sword", 100), ("Boar Spear", 95), ("Smith's Hammer", 75),
    ("Woodcutter's Axe", 90), ("Round Shield", 100), ("Wolfhide Bag", 115),
]

# Recipes: (crafting level, result, count, [(ingredient, count)], gold, crafting experience).
RECIPES = [
    (1, "Iron", 1, [("Iron Ore", 2), ("Coal Ore", 1)], 5, 5),
    (1, "Wooden Buckler", 1, [("Planks", 2), ("Iron Ore", 1)], 10, 6),
    (1, "Padded Coif", 1, [("Fabric", 2), ("Sewing Thread", 1)], 10, 6),
    (2, "Gambeson", 1, [("Fabric", 3), ("Leather", 1), ("Sewing Thread", 2)], 20, 10),
    (2, "Reinforced Boots", 1, [("Leather", 2), ("Iron", 1)], 25, 10),
    (3, "Militia Pants", 1, [("Fabric", 2), ("Leather", 1), ("Iron", 1)], 30, 15),
    (3, "Hunter's Hood", 1, [("Leather", 2), ("Black Dye", 1)], 30, 15),
    (4, "Hunter Tunic", 1, [("Leather", 3), ("Wolf Fur", 1), ("Black Dye", 1)], 45, 20),
    (4, "Hunter Pants", 1, [("Leather", 2), ("Wolf Fur", 1), ("Sewing Thread", 1)], 40, 20),
    (5, "Wolf Helmet", 1, [("Wolf Fur", 2), ("Iron", 2)], 50, 28),
    (5, "Steel Ingot", 1, [("Big Iron Ore", 1), ("Big Coal Ore", 1)], 30, 25),
    (6, "Reinforced Helmet", 1, [("Steel Ingot", 1), ("Iron", 2), ("Leather", 1)], 90, 40),
    (7, "Reinforced Legs", 1, [("Steel Ingot", 2), ("Fine Fabric", 1)], 110, 50),
    (8, "Reinforced Cuirass", 1, [("Steel Ingot", 3), ("Fine Fabric", 1), ("Pot of Red Dye", 1)], 140, 65),
    (8, "Lightweight Boots", 1, [("Worm Chitin", 2), ("Leather", 2), ("Fine Fabric", 1)], 120, 60),
    (9, "Kite Shield", 1, [("Steel Ingot", 2), ("Planks", 3)], 120, 70),
    (10, "Mithril Ingot", 1, [("Silver Ore", 2), ("Steel Ingot", 1)], 150, 90),
    (11, "Knight's Helm", 1, [("Mithril Ingot", 2), ("Steel Ingot", 1)], 300, 120),
    (12, "Steel Breastplate", 1, [("Mithril Ingot", 3), ("Steel Ingot", 2), ("Pot of Red Dye", 1)], 380, 150),
    (12, "Morning Star", 1, [("Steel Ingot", 3), ("Captain's Insignia", 1), ("Mithril Ingot", 1)], 360, 150),
    (13, "Zweihander", 1, [("Mithril Ingot", 3), ("White Wolf Pelt", 1), ("Steel Ingot", 2)], 420, 180),
    (14, "Emberforged Helm", 1, [("Ember Shard", 2), ("Mithril Ingot", 2), ("Twin Head Horn", 1)], 700, 240),
    (15, "Emberforged Cuirass", 1, [("Ember Shard", 3), ("Mithril Ingot", 3), ("Mother's Silk", 1)], 900, 300),
    (16, "Fang of the Fox", 1, [("Fox Tail", 2), ("Ember Shard", 2), ("Mithril Ingot", 1)], 900, 320),
    (17, "Aegis of Embers", 1, [("Ember Shard", 3), ("Bear Claw", 1), ("Mithril Ingot", 2)], 1000, 350),
]

# The inn's item lists by position, as the mission table names them.
OBJECTIVE_ITEMS = [
    "Spider Fang", "Giant Crow Feather", "Wolf Fur", "Bat Wing", "Red Spider Head", "Leather Shoes", "Fabric",
    "Bandit Pants", "Gambeson", "Padded Coif", "Reinforced Boots", "Wolf Helmet", "Heavy Dagger", "Hunter Tunic",
    "Hunter Pants", "Peasant Hat", "Hunter's Hood", "Militia Pants", "Wooden Buckler", "Special Mushrooms",
    "Reinforced Helmet", "Reinforced Legs", "Reinforced Cuirass",
]
REWARD_ITEMS = [
    "Leather", "Old Hunting Knife", "Fabric", "Traveller's Ration", "Captain's Sabre", "Lightweight Boots",
    "Heavy Dagger", "Bread", "Iron Ore", "Delver's Pack", "Iron", "Black Dye", "Black Dye", "Big Coal Ore",
    "Big Iron Ore", "Twinfang Axe", "Wolfhide Bag", "Fine Fabric", "Steel Ingot", "Frostfang Spear", "Mithril Ingot",
    "Pot of Red Dye",
]
