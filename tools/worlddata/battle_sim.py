"""A Monte Carlo model of the card battle, used to balance the authored enemies.

It follows the battle's rules closely (uniform draws from the active pile, stamina, block, armour,
dodge, criticals, statuses, stuns, the enemies' scripted turns) and plays the player's side with a
simple greedy policy, so its win rates are a floor for a careful human player.
"""

import random

HAND_SLOTS = 5


def round_even(x):
    return int(round(x))


class Player:
    def __init__(self, build):
        self.vitality = build.get("vitality", 0)
        self.resistance = build.get("resistance", 0)
        self.strength = build.get("strength", 0)
        self.agility = build.get("agility", 0)
        self.dexterity = build.get("dexterity", 0)
        eq = build.get("equipment", [])

        def s(field):
            return sum(e.get(field, 0) for e in eq)

        self.max_health = 50 + 5 * self.vitality
        self.health = self.max_health
        self.base_attack = self.strength + s("attackModifier")
        self.base_armor = s("armorModifier")
        self.base_defense = s("defenseModifier")
        weight = s("weightModifier")
        self.base_dodge = round_even(self.agility * 0.5) + s("dodgeModifier")
        self.dodge_value = 60 + s("dodgeValueModifier")
        self.crit = 5 + round_even(self.dexterity * 0.5) + s("criticalModifier")
        self.crit_multi = 125 + s("criticalMultiModifier")
        self.max_stamina = 25 + 2 * self.resistance - round_even(weight * 0.5)
        weapons = [e for e in eq if e.get("equipSlot") == "Weapon"]
        self.weapon_type = weapons[0].get("weaponType", "None") if weapons else None
        self.reset_battle()

    def reset_battle(self):
        self.statuses = []
        self.attack_mod = 0
        self.defense_mod = 0
        self.armor_mod = 0
        self.stamina_mod = 0
        self.extra_agility = 0
        self.extra_dexterity = 0
        self.dodge_mod = 0
        self.crit_mod = 0
        self.perma_evasion = 0
        self.one_turn_evasion = 0
        self.one_time_multi = 1.0
        self.counter = 0
        self.block = 0

    def attack(self):
        return max(0, self.base_attack + self.attack_mod)

    def defense(self):
        return max(0, self.base_defense + self.defense_mod)

    def armor(self):
        return max(0, self.base_armor + self.armor_mod)

    def stamina_max(self):
        return self.max_stamina + self.stamina_mod

    def dodges(self, rng):
        return rng.randrange(100) < max(0, self.base_dodge + self.dodge_mod) + self.perma_evasion + self.one_turn_evasion

    def dodge_result(self, value):
        return round_even((100 - self.dodge_value) * value / 100)

    def damage(self, value, rng):
        if self.dodges(rng):
            value = self.dodge_result(value)
        a = max(0, value - self.armor())
        if self.block >= 1:
            if a < self.block:
                self.block -= a
                a = 0
            else:
                a -= self.block
                self.block = 0
        self.health -= a

    def heal(self, value):
        self.health = min(self.max_health, self.health + value)

    def add_status(self, kind, value, value2, value3, value4, duration):
        st = {"kind": kind, "value": value, "value2": value2, "value3": value3, "value4": value4, "duration": duration}
        self.statuses.append(st)
        if kind == "strengthened":
            self.attack_mod += value
        elif kind == "healing":
            self.heal(value)
        elif kind == "offblock":
            self.counter = value
        elif kind == "breathing":
            self.attack_mod += value
            self.extra_agility += value3
            self.extra_dexterity += value4
            self.crit_mod += round_even(self.extra_dexterity * 0.5)
            self.dodge_mod += round_even(self.extra_agility * 0.5)
            self.stamina_mod += value2
        elif kind == "weakendefense":
            self.defense_mod += value
        elif kind == "weakenarmor":
            self.armor_mod += value

    def new_turn(self):
        keep = []
        for st in self.statuses:
            st["duration"] -= 1
            k = st["kind"]
            if k == "poisoned":
                self.health -= max(0, st["value"])
            elif k == "defensive":
                self.block += st["value"]
            elif k == "healing":
                self.heal(st["value"])
            if st["duration"] == 0 and k in ("strengthened", "poisoned", "defensive", "healing", "offblock",
                                             "weakendefense", "weakenarmor", "oneturnevasion"):
                if k == "strengthened":
                    self.attack_mod -= st["value"]
                elif k == "offblock":
                    self.counter = 0
                elif k == "weakendefense":
                    self.defense_mod -= st["value"]
                elif k == "weakenarmor":
                    self.armor_mod -= st["value"]
                elif k == "oneturnevasion":
                    self.one_turn_evasion = 0
                continue
            keep.append(st)
        self.statuses = keep

    def has_status(self, kind):
        return any(s["kind"] == kind for s in self.statuses)


class Foe:
    def __init__(self, enemy, rng):
        self.enemy = enemy
        self.hp = enemy["health"]
        self.block = 0
        self.stunned = 0
        self.dead = False
        self.turn = []
        self.rng = rng
        self.pick_turn()

    def pick_turn(self):
        turns = self.enemy["turns"]
        self.turn = [dict(a) for a in turns[self.rng.randrange(len(turns))]["actions"]]
        self.arm()

    def arm(self):
        self.block = 0
        for a in self.turn:
            if a["type"] == "Defend":
                self.block = a.get("value", 0)

    def stun(self):
        self.stunned = 1
        for a in self.turn:
            a["value"] = round_even(a.get("value", 0) * 0.5)
        self.arm()

    def take(self, dmg, armor_redu):
        dmg -= round_even((100 - armor_redu) * self.enemy.get("armor", 0) / 100)
        if dmg <= 0:
            return
        if self.block >= 1:
            if self.block < dmg:
                dmg -= self.block
                self.block = 0
            else:
                self.block -= dmg
                return
        if dmg < self.hp:
            self.hp -= dmg
        else:
            self.hp = 0
            self.dead = True

    def end_turn(self):
        if self.stunned:
            self.stunned -= 1
        self.pick_turn()

    def incoming(self):
        return sum(a.get("value", 0) for a in self.turn if a["type"] == "Attack")


def weapon_bonus(card, player):
    if not card.get("hasWeaponsBuffs"):
        return 1.0
    w = player.weapon_type
    if w is not None and w in card.get("weaponsBuff", []):
        return 1 + card.get("weaponsBuffPercent", 0) / 100
    if w is not None and w in card.get("weaponsDebuff", []):
        return 1 + card.get("weaponsDebuffPercent", 0) / 100
    return 1.0


def card_damage(card, player):
    return round_even((weapon_bonus(card, player) * (card.get("percent", 0) / 100) * player.attack()
                       + card.get("damage", 0)) * player.one_time_multi)


ATTACKS = {"Attack", "MixAttack", "AttackPick", "ShieldBash", "PreparationAttack", "ChainAttacks", "LightAttack",
           "WideAttack", "StunAttack", "AttackStunned", "EvasionAttack"}
PERMANENT = {"PermanentStrength", "PermanentDefensive", "PermanentHealthRecovery", "PermanentOffBlock", "Breathing",
             "PermanentEvasion"}


class Battle:
    def __init__(self, player, deck, enemies, rng):
        self.p = player
        self.rng = rng
        self.active = list(deck)
        self.discard = []
        self.banish = []
        self.hand = [None] * HAND_SLOTS
        self.foes = [Foe(e, rng) if e is not None else None for e in enemies]
        self.stamina = 0

    def draw(self, i):
        if not self.active:
            self.active = self.discard
            self.discard = []
        if not self.active:
            self.hand[i] = None
            return
        self.hand[i] = self.active.pop(self.rng.randrange(len(self.active)))

    def living(self):
        return [f for f in self.foes if f is not None and not f.dead]

    def crit(self, dmg, out_of=100):
        if self.rng.randrange(out_of) < self.p.crit + self.p.crit_mod:
            return round_even(dmg * self.p.crit_multi / 100)
        return dmg

    def expected_hit(self, foe, dmg, redu):
        d = dmg - round_even((100 - redu) * foe.enemy.get("armor", 0) / 100)
        return max(0, d - foe.block)

    def pick_target(self, dmg, redu):
        alive = self.living()
        killable = [f for f in alive if self.expected_hit(f, dmg, redu) >= f.hp]
        if killable:
            return max(killable, key=lambda f: f.incoming())
        return max(alive, key=lambda f: (self.expected_hit(f, dmg, redu) > 0, f.incoming(), -f.hp))

    def value_of(self, card, need):
        t = card["cardType"]
        p = self.p
        if t in PERMANENT:
            return 100 if not p.has_status(STATUS_OF[t]) else 0
        if t in ("Block", "DefensePick"):
            b = card.get("defense", 0) + round_even(card.get("percent", 0) / 100 * p.defense())
            return min(b, need) * 1.0 + (2 if t == "DefensePick" else 0)
        if t == "Healing":
            h = card.get("healing", 0) + round_even(card.get("percent", 0) / 100 * p.vitality)
            return min(h, p.max_health - p.health) * 0.8
        if t in ATTACKS:
            alive = self.living()
            if not alive:
                return 0
            if t == "ShieldBash":
                dmg = round_even(p.one_time_multi * card.get("percent", 0) * p.block / 100)
            else:
                dmg = card_damage(card, p)
            redu = card.get("secondaryPercent", 0) if t == "Attack" else (
                card.get("tertiaryPercent", 0) if t == "LightAttack" else 0)
            if t == "WideAttack":
                v = sum(min(f.hp, self.expected_hit(f, dmg, 0)) for f in alive)
            else:
                f = self.pick_target(dmg, redu)
                v = min(f.hp, self.expected_hit(f, dmg, redu)) * 1.2
                if self.expected_hit(f, dmg, redu) >= f.hp:
                    v += f.incoming()
            if t == "MixAttack":
                v += min(card.get("defense", 0) + round_even(card.get("secondaryPercent", 0) / 100 * p.defense()),
                         need)
            if t == "PreparationAttack":
                v += 3
            if t in ("AttackPick",):
                v += 2
            if t == "ChainAttacks":
                v *= 1.5
            return v
        return 0

    def play(self, i):
        card = self.hand[i]
        t = card["cardType"]
        p = self.p
        self.stamina -= card.get("staminaCost", 0)
        leave = True
        redraw = False
        if t in ("Block", "DefensePick"):
            p.block += card.get("defense", 0) + round_even(card.get("percent", 0) / 100 * p.defense())
            redraw = t == "DefensePick"
        elif t == "Healing":
            p.heal(card.get("healing", 0) + round_even(card.get("percent", 0) / 100 * p.vitality))
        elif t in PERMANENT:
            kind = STATUS_OF[t]
            if t == "PermanentStrength":
                p.add_status(kind, card.get("strength", 0), 0, 0, 0, card.get("duration", 0))
            elif t == "PermanentDefensive":
                p.add_status(kind, p.defense() + round_even((p.dexterity + p.extra_dexterity) / 3), 0, 0, 0,
                             card.get("duration", 0))
            elif t == "PermanentHealthRecovery":
                p.add_status(kind, card.get("healing", 0) + round_even(card.get("percent", 0) / 100 * p.vitality),
                             0, 0, 0, card.get("duration", 0))
            elif t == "PermanentOffBlock":
                p.add_status(kind, card.get("damage", 0) + round_even(card.get("percent", 0) / 100 * p.defense())
                             + p.dexterity + p.extra_dexterity, 0, 0, 0, card.get("duration", 0))
            elif t == "Breathing":
                p.add_status(kind, card.get("strength", 0), card.get("extraStamina", 0), card.get("agility", 0),
                             card.get("dexterity", 0), card.get("duration", 0))
            elif t == "PermanentEvasion":
                p.perma_evasion += card.get("evasion", 0)
                p.add_status(kind, card.get("evasion", 0), 0, 0, 0, card.get("duration", 0))
            self.banish.append(card)
            self.hand[i] = None
            return
        elif t in ATTACKS:
            if t == "ShieldBash":
                dmg = round_even(p.one_time_multi * card.get("percent", 0) * p.block / 100)
            else:
                dmg = card_damage(card, p)
            if t == "WideAttack":
                for f in self.living():
                    f.take(self.crit(dmg), 0)
            else:
                redu = card.get("secondaryPercent", 0) if t == "Attack" else (
                    card.get("tertiaryPercent", 0) if t == "LightAttack" else 0)
                f = self.pick_target(dmg, redu)
                if t == "EvasionAttack":
                    p.one_turn_evasion += card.get("evasion", 0)
                if t == "StunAttack":
                    chance = card.get("secondaryPercent", 0) + round_even((p.dexterity + p.extra_dexterity) * 0.5)
                    if not f.stunned and chance >= self.rng.randint(1, 100):
                        f.stun()
                    f.take(self.crit(dmg, 101), 40)
                elif t == "AttackStunned":
                    if f.stunned:
                        extra = card.get("secondaryPercent", 0) + round_even((p.dexterity + p.extra_dexterity) * 0.5)
                        dmg = round_even((extra + 100) * dmg / 100)
                    f.take(self.crit(dmg, 101), 40)
                elif t == "ChainAttacks":
                    f.take(self.crit(dmg), 0)
                    chance = card.get("secondaryPercent", 0) + round_even((p.agility + p.extra_agility) * 0.5)
                    count = card.get("duration", 1) - 1
                    while count > 0 and self.rng.randint(1, 100) <= chance and not f.dead:
                        f.take(self.crit(dmg), 0)
                        count -= 1
                else:
                    f.take(self.crit(dmg), redu)
            p.one_time_multi = 1.0
            if t == "MixAttack":
                p.block += card.get("defense", 0) + round_even(card.get("secondaryPercent", 0) / 100 * p.defense())
            if t == "PreparationAttack":
                p.one_time_multi = (card.get("secondaryPercent", 0) + p.dexterity + p.extra_dexterity) / 100
            if t in ("LightAttack", "EvasionAttack"):
                keep = card.get("secondaryPercent", 0) + round_even((p.agility + p.extra_agility) * 0.5)
                if self.rng.randint(1, 100) <= keep:
                    leave = False
            redraw = t == "AttackPick"
        if leave:
            self.discard.append(card)
            self.hand[i] = None
            if redraw:
                self.draw(i)

    def player_turn(self):
        p = self.p
        self.stamina = p.stamina_max()
        p.block = 0
        for i in range(HAND_SLOTS):
            if self.hand[i] is None:
                self.draw(i)
        p.new_turn()
        if p.health <= 0:
            return
        for _ in range(30):
            if not self.living():
                return
            need = sum(max(0, a.get("value", 0) - p.armor()) for f in self.living() for a in f.turn
                       if a["type"] == "Attack") - p.block
            best, best_v = None, 0
            for i, c in enumerate(self.hand):
                if c is None or c.get("staminaCost", 0) > self.stamina:
                    continue
                v = self.value_of(c, max(0, need))
                if v > best_v:
                    best, best_v = i, v
            if best is None:
                return
            self.play(best)
        p.one_time_multi = 1.0

    def enemies_turn(self):
        p = self.p
        for f in self.foes:
            if f is None or f.dead:
                continue
            for a in f.turn:
                if f.dead:
                    break
                t = a["type"]
                v = a.get("value", 0)
                if t == "Attack":
                    b = p.block
                    p.damage(v, self.rng)
                    if p.armor() + b >= v and p.counter >= 1:
                        f.take(p.counter, 0)
                elif t == "Healing":
                    f.hp = min(f.enemy["health"], f.hp + v)
                elif t in DEBUFF:
                    if p.dodges(self.rng):
                        v = p.dodge_result(v)
                    p.add_status(DEBUFF[t], v, 0, 0, 0, a.get("value2", 0))
            if not f.dead:
                f.end_turn()

    def run(self, max_turns=60):
        for turn in range(max_turns):
            self.player_turn()
            if self.p.health <= 0:
                return False, turn
            if not self.living():
                return True, turn
            self.enemies_turn()
            if self.p.health <= 0:
                return False, turn
        return False, max_turns


STATUS_OF = {"PermanentStrength": "strengthened", "PermanentDefensive": "defensive",
             "PermanentHealthRecovery": "healing", "PermanentOffBlock": "offblock", "Breathing": "breathing",
             "PermanentEvasion": "evasion"}
DEBUFF = {"Poison": "poisoned", "Weaken": "strengthened", "WeakenDefense": "weakendefense",
          "WeakenArmor": "weakenarmor"}


def fight(player, deck, enemies, rng):
    """One battle; the player's health carries over. Returns True on a win."""
    player.reset_battle()
    won, _ = Battle(player, deck, enemies, rng).run()
    player.reset_battle()
    return won


def stage_run(build, deck, stage, rng, normal_battles=3, champion_battles=0, food_heal=0, foods=0):
    """A stage walk: some normal battles, optional champions, food between fights, then the boss."""
    p = Player(build)
    for _ in range(normal_battles):
        foes = [rng.choice(stage["enemies"]) for _ in range(3)]
        if not fight(p, deck, foes, rng):
            return False
        while foods > 0 and p.max_health - p.health >= food_heal:
            p.heal(food_heal)
            foods -= 1
    for _ in range(champion_battles):
        if not fight(p, deck, [None, rng.choice(stage["champions"]), None], rng):
            return False
        while foods > 0 and p.max_health - p.health >= food_heal:
            p.heal(food_heal)
            foods -= 1
    foes = [rng.choice(stage["enemies"]), rng.choice(stage["bosses"]), rng.choice(stage["enemies"])]
    return fight(p, deck, foes, rng)


def win_rate(trials, fn, seed=1):
    rng = random.Random(seed)
    return sum(1 for _ in range(trials) if fn(rng)) / trials
