#!/usr/bin/env python3
"""Walks every stage many times with the character a player is expected to have there (tools/BattleSim/builds.json)
and prints the win rates; `--tune` searches each stage's tuning factor for the target rates and prints the table
for gen_world.TUNING. The battles are the game's own: BattleSim fights them headless with the real battle code.

    python3 tools/worlddata/balance.py            # the figures of the data as generated
    python3 tools/worlddata/balance.py --tune     # suggest tuning factors
    python3 tools/worlddata/balance.py --no-build # use BattleSim as last built

A walk is three normal battles, a champion and the boss, with the health carried over and up to two of the stage's
foods eaten between battles; the boss figure is the boss battle alone at full health.
"""

import concurrent.futures
import json
import os
import shutil
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import gen_world  # noqa: E402
import world_stages  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SIM_PROJECT = os.path.join(ROOT, "tools", "BattleSim", "BattleSim.csproj")
SIM_DLL = os.path.join(ROOT, "tools", "BattleSim", "bin", "Release", "net10.0", "BattleSim.dll")
BUILDS = os.path.join(ROOT, "tools", "BattleSim", "builds.json")

# A whole stage walk at the expected build: the tutorial and the first road nearly always, the rest
# four times in five, so that a careful player wins and a careless one learns.
TARGET_RUN = {-1: 0.98, 0: 0.9}
DEFAULT_TARGET = 0.8
TRIALS = 400
NEW_CHARACTER_TRIALS = 200
TUNE_TRIALS = 250
NEW_CHARACTER = 0  # the stage whose build is the new character's
WALK = ["--normal", "3", "--champions", "1", "--foods", "2"]
BOSS_ONLY = ["--normal", "0", "--champions", "0", "--foods", "0"]
# Each stage's trials are split into chunks of this many, one process each with its own seed, run side by side;
# the chunks are fixed so that the figures do not depend on the number of cores. The report has many stages to
# share out, the search one stage at a time; a process spends about a third of a second loading before it fights.
REPORT_CHUNK = 100
TUNE_CHUNK = 50
JOBS = os.cpu_count() or 1


def levels():
    with open(BUILDS, encoding="utf-8") as f:
        return {b["stage"]: b["level"] for b in json.load(f)["builds"]}


def build_sim():
    subprocess.run(["dotnet", "build", SIM_PROJECT, "-c", "Release", "-v", "q", "-nologo"], check=True,
                   stdout=subprocess.DEVNULL)


def sim(args):
    """One BattleSim run; its JSON lines by stage."""
    done = subprocess.run(["dotnet", SIM_DLL, "run", "--builds", BUILDS, *args], capture_output=True, text=True)
    if done.returncode != 0:
        sys.exit(f"BattleSim {' '.join(args)} failed:\n{done.stderr.strip()}")
    return [json.loads(line) for line in done.stdout.splitlines() if line.strip()]


def rates(stages, walk, trials, chunk, data=None, build=None, seed=7):
    """The share of won walks per stage, the trials split into chunks fought in parallel processes."""
    jobs = []
    for stage in stages:
        for part, first in enumerate(range(0, trials, chunk)):
            args = ["--stage", str(stage), "--trials", str(min(chunk, trials - first)),
                    "--seed", str(seed + 104729 * part), *walk]
            if data is not None:
                args += ["--data", data]
            if build is not None:
                args += ["--build", str(build)]
            jobs.append(args)
    wins = {s: 0 for s in stages}
    fought = {s: 0 for s in stages}
    with concurrent.futures.ThreadPoolExecutor(JOBS) as pool:
        for lines in pool.map(sim, jobs):
            for line in lines:
                wins[line["stage"]] += line["wins"]
                fought[line["stage"]] += line["trials"]
    return {s: wins[s] / fought[s] if fought[s] else 0.0 for s in stages}


def tune():
    tuning = dict(gen_world.TUNING)
    with tempfile.TemporaryDirectory(prefix="emberdeck-balance-") as tmp:
        data = os.path.join(tmp, "Data")
        shutil.copytree(gen_world.DATA, data)
        for number, *_ in world_stages.STAGES:
            lo, hi = 0.25, 3.0
            for _ in range(9):
                mid = (lo + hi) / 2
                tuning[number] = mid
                gen_world.write_enemies(data, tuning)
                run = rates([number], WALK, TUNE_TRIALS, TUNE_CHUNK, data=data)[number]
                if run > TARGET_RUN.get(number, DEFAULT_TARGET):
                    lo = mid
                else:
                    hi = mid
            tuning[number] = round((lo + hi) / 2, 2)
            print(f"stage {number:3}: tuning {tuning[number]}", flush=True)
    print("TUNING = {" + ", ".join(f"{k}: {v}" for k, v in tuning.items()) + "}")


def report():
    stages = [number for number, *_ in world_stages.STAGES]
    level = levels()
    run = rates(stages, WALK, TRIALS, REPORT_CHUNK)
    boss = rates(stages, BOSS_ONLY, TRIALS, REPORT_CHUNK)
    new_run = rates(stages, WALK, NEW_CHARACTER_TRIALS, REPORT_CHUNK, build=NEW_CHARACTER)
    print("stage  level  run(expected)  boss(expected)  run(new character)")
    for number, _scene, name, *_rest in world_stages.STAGES:
        print(f"{number:5}  {level[number]:5}  {run[number]:12.0%}  {boss[number]:14.0%}  {new_run[number]:18.0%}   {name}")


if __name__ == "__main__":
    started = time.monotonic()
    if "--no-build" not in sys.argv:
        build_sim()
    tune() if "--tune" in sys.argv else report()
    print(f"({time.monotonic() - started:.0f} s, {JOBS} processes side by side)")
