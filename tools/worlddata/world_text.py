"""The written parts of the world: the inn's givers and missions, the help slides and the intro."""

GIVERS = [
    {"name": "Bram the Watchman", "image": "icons/visored-helm"},
    {"name": "Wendel the Hunter", "image": "icons/bowman"},
    {"name": "Master Orrin", "image": "icons/swordman"},
    {"name": "Anna", "image": "icons/woman-elf-face"},
    {"name": "Tobin the Outfitter", "image": "icons/dwarf-face"},
]

# id, title, type, giver, objective, exp, gold, card points, reward (count, position) or None, offered after.
# An objective is ("stage", "1"), ("level", 5) or ("item", count, position).
MISSIONS = [
    (1, "The Forest", "Stage", 0, ("stage", "1"), 30, 30, 0, (2, 0), []),
    (2, "Spider Fangs", "Item", 1, ("item", 1, 0), 20, 50, 0, (2, 0), []),
    (3, "Feathers", "Item", 1, ("item", 1, 1), 80, 120, 0, (1, 1), [2]),
    (4, "Wolves", "Stage", 0, ("stage", "2"), 100, 100, 0, (1, 16), [1]),
    (5, "The Bandits", "Stage", 0, ("stage", "3"), 180, 180, 0, (1, 17), [4]),
    (6, "Training", "Level", 2, ("level", 5), 500, 0, 20, None, []),
    (7, "Training To Live", "Level", 2, ("level", 10), 1200, 0, 40, None, [6]),
    (8, "Wolf Fur", "Item", 1, ("item", 1, 2), 120, 250, 0, (1, 17), [3]),
    (9, "The Spearman", "Stage", 0, ("stage", "4"), 800, 500, 0, (4, 2), [5]),
    (10, "Never Stop Training", "Level", 2, ("level", 15), 3000, 0, 60, None, [7]),
    (11, "Road To Strength", "Level", 2, ("level", 20), 5000, 0, 80, None, [10]),
    (12, "The Captain", "Stage", 0, ("stage", "end2"), 6000, 2000, 0, (1, 4), [9]),
    (13, "Never Back Down", "Level", 2, ("level", 25), 8000, 0, 100, None, [11]),
    (14, "Bat Wings", "Item", 1, ("item", 2, 3), 1100, 1600, 0, (1, 5), [8, 9]),
    (15, "Spider Head", "Item", 1, ("item", 1, 4), 1000, 1400, 0, (1, 6), [8, 9]),
    (16, "Shoes", "Item", 3, ("item", 1, 5), 50, 100, 0, (1, 7), []),
    (17, "Stolen Fabric", "Item", 3, ("item", 1, 6), 100, 200, 0, None, [16]),
    (18, "White Wolf", "Stage", 0, ("stage", "end1"), 850, 450, 0, (1, 19), [4]),
    (19, "Steal Their Clothes", "Item", 3, ("item", 1, 7), 200, 400, 0, (4, 2), [17]),
    (20, "Toughness", "Level", 2, ("level", 30), 12000, 0, 120, None, [13]),
    (21, "Enter The Dungeon", "Stage", 0, ("stage", "6"), 1600, 1000, 0, (1, 9), [9]),
    (22, "Advanced Warrior", "Level", 2, ("level", 35), 16000, 0, 150, None, [20]),
    (23, "Gambeson", "Item", 4, ("item", 1, 8), 200, 400, 0, (1, 10), [34]),
    (24, "Padded Coif", "Item", 4, ("item", 1, 9), 250, 450, 0, (1, 10), [23]),
    (25, "Reiforced Boots", "Item", 4, ("item", 1, 10), 350, 600, 0, (1, 10), [24]),
    (26, "Wolf Helmet", "Item", 4, ("item", 1, 11), 350, 550, 0, (1, 12), [23]),
    (27, "Heavy Dagger", "Item", 3, ("item", 1, 12), 300, 650, 0, (1, 12), [19]),
    (28, "Hunter Tunic", "Item", 4, ("item", 1, 13), 500, 700, 0, (1, 14), [23]),
    (29, "Hunter Pants", "Item", 4, ("item", 1, 14), 450, 650, 0, (1, 13), [23]),
    (30, "Cave Worms", "Stage", 0, ("stage", "8"), 2000, 1200, 0, (1, 10), [21]),
    (31, "Twin Heads", "Stage", 0, ("stage", "10"), 7000, 3000, 0, (1, 15), [30]),
    (32, "The Mother", "Stage", 0, ("stage", "end3"), 15000, 5000, 0, (2, 18), [31]),
    (33, "Seasoned Warrior", "Level", 2, ("level", 40), 21000, 0, 200, None, [22]),
    (34, "A New Hat", "Item", 4, ("item", 1, 15), 100, 150, 0, (2, 2), [16]),
    (35, "The Fox", "Stage", 0, ("stage", "end4"), 16000, 3000, 0, (3, 20), [21]),
    (36, "The Bear", "Stage", 0, ("stage", "end5"), 20000, 4000, 0, (3, 18), [21]),
    (37, "Seasoned Warrior II", "Level", 2, ("level", 45), 25000, 0, 200, None, [33]),
    (38, "Seasoned Warrior III", "Level", 2, ("level", 50), 30000, 0, 200, None, [37]),
    (39, "Hunter Hood", "Item", 4, ("item", 1, 16), 400, 600, 0, (2, 11), [23]),
    (40, "Militia Pants", "Item", 4, ("item", 1, 17), 450, 650, 0, (1, 13), [24]),
    (41, "Wooden Buckler", "Item", 4, ("item", 1, 18), 500, 700, 0, (1, 17), [25]),
    (42, "Mushrooms", "Item", 3, ("item", 1, 19), 500, 800, 0, (1, 7), [9]),
    (43, "Reinforced Helmet", "Item", 4, ("item", 1, 20), 550, 850, 0, (1, 21), [41]),
    (44, "Reinforced Legs", "Item", 4, ("item", 1, 21), 550, 850, 0, (2, 17), [41]),
    (45, "Reinforced Cuirass", "Item", 4, ("item", 1, 22), 550, 850, 0, (1, 18), [41]),
    (46, "Seasoned Warrior IV", "Level", 2, ("level", 55), 35000, 0, 200, None, [38]),
    (47, "Seasoned Warrior V", "Level", 2, ("level", 60), 40000, 0, 200, None, [46]),
    (48, "Expert Warrior", "Level", 2, ("level", 65), 46000, 0, 200, None, [47]),
    (49, "Expert Warrior II", "Level", 2, ("level", 70), 55000, 0, 200, None, [48]),
]

DESCRIPTIONS = {
    1: "So you're the one taking the old road out of town. The forest along it has turned foul: spiders in "
       "the branches, crows picking at whatever falls. Get through it alive and come back to tell me what "
       "you saw. The watch still has some leather in the stores, and it's yours. (Complete the Road I stage)",
    2: "Greetings, lad. I heard you're embarking on an adventure in the woods around the dungeon. I'm in "
       "need of crafting some poison for my arrows. If you bring me a spider fang, I'll pay you and even "
       "give you two pieces of leather as a reward.",
    3: "That fang made a fine poison, lad. Now my arrows need fletching to match. The giant crows of the "
       "forest grow feathers as long as your arm. Bring me one giant crow feather and I'll part with my "
       "old hunting knife. It has skinned more wolves than you have seen.",
    4: "The wolves have come down from the hills in numbers I have never seen. They hunt along the second "
       "road and they are not afraid of torches any more. Break the pack and the farmers can sleep again. "
       "I'll make it worth your while. (Complete the Road II stage)",
    5: "With the wolves gone the bandits grew bold. They've dug in along the fourth road and they tax every "
       "cart that passes, in coin or in blood. Drive them off and the road is the town's again. "
       "(Complete the Road IV stage)",
    6: "The mayor asked me to make a fighter of you, and I have never failed the mayor. Strike, guard, "
       "breathe, and again. Come back when you have reached level 5 and I'll know you were listening.",
    7: "Level 5 keeps you alive on the road. It won't keep you alive below it. Reach level 10 and we will "
       "talk about the dungeon.",
    8: "Winter is coming and my hands remember every one of the last ones. Bring me wolf fur, a good thick "
       "pelt from those road wolves, and I'll give you a bolt of fine fabric I traded for in the south.",
    9: "The bandits had help. A deserter from the king's levy holds the bridge on the fifth road with a "
       "spear longer than a cart, and nobody has got past him yet. Put him down and I'll pay you, and the "
       "watch will add four pieces of fabric. (Complete the Road V stage)",
    10: "Don't get comfortable. The day you stop training is the day something down there finds you slow. "
        "Reach level 15.",
    11: "Strength is not a gift. It is a debt you pay every morning. Keep paying it until you reach level 20.",
    12: "The bandits answer to a captain: a sellsword who lost his company and kept his armour. He waits at "
        "the end of the sixth road with what is left of his men. End it and the roads are safe at last. "
        "(Complete the Road VI stage)",
    13: "I've seen fighters with better arms and better luck than yours turn back at the first dark stair. "
        "You didn't. Keep going: level 25.",
    14: "Two bat wings, lad, from the bats that roost below the dungeon gate. Don't ask what they're for; an "
        "old hunter has his remedies. I'll pay you with a pair of lightweight boots. You'll want to be "
        "quick down there.",
    15: "They say there are red spiders in the dungeon, big as dogs. Bring me a red spider head, the whole "
        "head, fangs and all, and you can have my heavy dagger. It holds a better edge than anything Anna "
        "sells.",
    16: "Oh, you're the one everyone is talking about! Listen: a cobbler owes me a pair of shoes and ran off "
        "towards the forest before he paid. If you find a pair of shoes out there, bring them to me and "
        "I'll give you fresh bread for the road.",
    17: "Those bandits robbed my last cart from the south. The fabric on it was meant for the whole town's "
        "winter coats. If you find even one piece of fabric in their camp, bring it back to me, please. I "
        "can only pay you in coin, I'm afraid.",
    18: "The hunters talk about a white wolf on the third road, bigger than a horse, that leads the packs "
        "down from the frozen ridge. I thought it was a story to frighten children. Then I saw the tracks. "
        "(Complete the Road III stage)",
    19: "Do you know what those bandits are wearing? My stock! Bring me a pair of pants from one of them "
        "(and wash them first) and I'll give you four pieces of fabric to have something decent made.",
    20: "Level 30. Past this point it isn't the strength of your arms that wins a fight, it's how much you "
        "can take and still stand.",
    21: "The children's tracks end at the dungeon gate, and the watch went in after them. Now it's your "
        "turn. Get through the first floor and tell me what is down there. (Complete the Floor I stage)",
    22: "You're no longer the one who came to me holding a blade by the wrong end. Prove it: level 35.",
    23: "Tobin's the name, outfitter to the watch, back when there was a watch. I've an order for a "
        "gambeson and no hands to sew it. Have one made at the blacksmith's and bring it here; I'll pay in "
        "coin and in iron.",
    24: "The same customer wants a padded coif to wear under his helmet. Quilted, snug, nothing fancy. Bring "
        "me a padded coif and there's more iron in it for you.",
    25: "Reinforced boots next, iron at the toe and at the heel. The road eats soft leather for breakfast. "
        "Bring me a pair of reinforced boots and I'll pay in iron again.",
    26: "A trapper from the north has ordered a wolf helmet: a wolf's head over a steel cap, fearsome and "
        "warm. Bring me one and I'll give you a jar of black dye, the good kind.",
    27: "A customer keeps asking me for a heavy dagger, the kind Wendel carries. I don't stock blades like "
        "that. Could you find me one? I'll pay well, and you can have a jar of black dye besides.",
    28: "Wendel's hunting friends want tunics that don't rustle in the brush. Bring me a hunter tunic and "
        "I'll give you a big iron ore. It's worth more than it looks.",
    29: "And pants to go with the tunic. Bring me hunter pants and you can have a big coal ore for the forge.",
    30: "Below the second floor there's a side passage the miners sealed years ago. Someone opened it. "
        "Something in there eats stone, and the walls are full of holes. Find out what is digging. "
        "(Complete the Floor Extra I stage)",
    31: "Past the worm tunnels the passage floods. The only watchman who came back from there swears a beast "
        "with two heads guards the water, and that it talks with both of them. (Complete the Floor Extra II "
        "stage)",
    32: "The spiders of the forest, the red ones in the dungeon, the eggs in the flooded vault: they all come "
        "from one place. Wendel calls her the Mother. Find her nest and burn it. (Complete the Brood Nest "
        "stage)",
    33: "Forty. I have nothing left to teach you with words. Keep fighting, and come back stronger.",
    34: "My first order for you, and a small one. A farmer wants a peasant hat for his wife's name day. Anna "
        "sells them, I believe. Bring me a peasant hat and I'll throw in two pieces of fabric.",
    35: "There's a fox on the deep floors that is no fox. It wears the faces of the dead and leads the lost in "
        "circles until they drop. Half the watch followed it. (Complete the Fox's Den stage)",
    36: "Your brother's letter, the old stories, the cold hearth: it all leads to the Bear that sits on the "
        "dead king's throne at the bottom of the catacombs. Go down there and finish it. (Complete the "
        "Bear's Throne stage)",
    37: "Level 45. Most fighters I trained are dead or retired by now. Be the exception.",
    38: "Level 50. The mayor asks about you every week now. Give me something to tell him.",
    39: "The hunters liked the tunics. Now they want hoods. Bring me a hunter's hood and I'll pay you with "
        "two jars of black dye.",
    40: "The town is raising a new militia, and the militia needs pants that survive a march. Bring me a pair "
        "of militia pants and I'll give you a big coal ore.",
    41: "Every militia recruit wants a shield, and every shield starts as a wooden buckler. Bring me one and "
        "I'll pay with a bolt of fine fabric.",
    42: "My grandmother's bread needs a mushroom that only grows in the dark below the dungeon gate: pale, "
        "with blue gills. Bring me those special mushrooms and the first loaf is yours.",
    43: "The militia captain wants a reinforced helmet for himself. Bring me one and you can have my last "
        "pot of red dye.",
    44: "Reinforced legs for the same captain. He is particular about the knee plates. Two bolts of fine "
        "fabric for your trouble.",
    45: "And to finish the captain's set, a reinforced cuirass. Bring it to me and I'll give you a steel "
        "ingot from my own stores.",
    46: "Level 55. You move like someone who has survived things. Keep moving.",
    47: "Level 60. There are songs about you in the tavern now. Don't let them make you slow.",
    48: "Level 65. I trained you at the mayor's request. Now I'd train you for nothing. Go on.",
    49: "Level 70. When you reach it, come and teach me something.",
}

HELP_SLIDES = [
    {"title": "Welcome to Emberfall",
     "image1": "slides/help-welcome",
     "text1": "You made it back from the trail. This is Emberfall, the last town above the catacombs. Rest, "
              "spend what you found, and get ready for the roads and the floors below.",
     "image2": None,
     "text2": "These pages come back whenever you press the help button."},
    {"title": "Thirty Cards",
     "image1": "slides/help-deck",
     "text1": "Your deck must hold exactly 30 cards before you can leave town, for the catacombs or for the "
              "main menu.",
     "image2": None,
     "text2": "Cards you own but do not carry wait in the card vault."},
    {"title": "The Town",
     "image1": "slides/help-town",
     "text1": "Every building is a button: your character, your cards, the trainer, the shop, the "
              "blacksmith and the inn. Play takes you to the catacomb menu, where every stage you have "
              "unlocked is waiting.",
     "image2": None,
     "text2": "Nothing is saved while you shop; the town saves when you leave it."},
    {"title": "Your Character",
     "image1": "slides/help-character",
     "text1": "Experience from the stages and the inn raises your level when you press the level button. "
              "Each level gives one skill point.",
     "image2": "slides/help-attributes",
     "text2": "Strength adds attack, agility dodge, dexterity critical chance, resistance stamina and vitality "
              "health."},
    {"title": "Cards",
     "image1": "slides/help-cards",
     "text1": "Move cards between the deck and the vault. Passive cards, the grey ones, may stand in the deck "
              "only once.",
     "image2": None,
     "text2": "Cards sell for card points, but never below 30 cards in all."},
    {"title": "Trainer and Packs",
     "image1": "slides/help-trainer",
     "text1": "The trainer sells single cards for gold on two pages. Packs cost gold and card points and "
              "give five cards at once.",
     "image2": None,
     "text2": "Statues in the stages give card points."},
    {"title": "Shop and Vault",
     "image1": "slides/help-shop",
     "text1": "Buy food and gear for gold and sell what you do not need. What you buy goes to the vault "
              "first, then to your bag.",
     "image2": None,
     "text2": "Only the bag comes with you into the stages."},
    {"title": "The Blacksmith",
     "image1": "slides/help-blacksmith",
     "text1": "Recipes turn materials into gear. Materials are taken from your bag first, then from the "
              "vault.",
     "image2": None,
     "text2": "Crafting raises your crafting level, which opens the harder recipes."},
    {"title": "The Inn",
     "image1": "slides/help-inn",
     "text1": "Five townspeople have work for you: stages to clear, levels to reach and things to bring. "
              "Finishing one often opens the next.",
     "image2": None,
     "text2": "Items asked for must be in your bag, not in the vault."},
    {"title": "The Stages",
     "image1": "slides/help-map",
     "text1": "Move one cell at a time. Walking next to an enemy starts a fight. Chests, sacks, loot piles, "
              "gold, food and statues wait between them; the boss waits at the far end.",
     "image2": "slides/help-rewards",
     "text2": "Win and you keep everything, with as many found items as your bags can carry. Retreat and "
              "you keep gold and experience. Die and only the experience comes home."},
    {"title": "Battle",
     "image1": "slides/help-battle",
     "text1": "Each turn your hand is refilled and your stamina restored. Drag a card onto an enemy to "
              "attack, or anywhere above your hand to block, heal or prepare.",
     "image2": "slides/help-intents",
     "text2": "Icons over each enemy show what it will do next. A crossed eye is only a feint: it does "
              "nothing."},
]

INTRO_TEXTS = [
    "Emberfall was built on the roof of a dead kingdom, over catacombs no one has mapped to the end.",
    "For a hundred years an ember burned in the town's old hearth, and the dark below stayed below.",
    "This winter the ember went cold. Wolves came down from the hills, and bandits took the roads.",
    "Then the miller's children went missing. Their tracks led to the dungeon gate.",
    "The mayor sent the watch down after them. None of them came back up.",
    "You are no soldier. But your brother marched with the watch.",
    "His last letter spoke of spiders the size of dogs, of a fox with a dead man's face, and of a bear "
    "that wears a crown.",
    "You take his old blade, a patched coat and the deck of battle cards he left behind.",
    "Every strike and every guard he learned is written on those cards.",
    "Learn them on the forest trail. The roads, the floors and the deep are waiting.",
    "Bring the ember back. Bring your brother home.",
]

INTRO_SLIDES = [
    "slides/intro-town",
    "slides/intro-ember",
    "slides/intro-wolves",
    "slides/intro-watch",
    "slides/intro-brother",
    "slides/intro-letter",
    "slides/intro-trail",
]
