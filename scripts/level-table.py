#!/usr/bin/env python3
"""Prints the README's level table from the output of `levels verify` (read on standard input) and the
level files and stage table under Velmora/Resources/Data: one row per stage, in the order a player meets them."""
import json
import os
import re
import sys

DATA = os.path.join(os.path.dirname(__file__), "..", "Velmora", "Resources", "Data")
KINDS = {0: "railing", 1: "column", 2: "light"}

verdicts = {}
for line in sys.stdin:
    m = re.match(r"Level_(\d+)\s+moves\s+(\d+)\s+fewest (\d+)\s+winning first taps (\d+/\d+)", line)
    if m:
        verdicts[int(m.group(1))] = (int(m.group(2)), int(m.group(3)), m.group(4))

with open(os.path.join(DATA, "LevelData.json")) as f:
    stages = json.load(f)


def row(caption, number):
    with open(os.path.join(DATA, f"Level_{number}.json")) as f:
        level = json.load(f)
    counts = {}
    for o in level["obstacleArr"]:
        if o["type"] in KINDS:
            counts[KINDS[o["type"]]] = counts.get(KINDS[o["type"]], 0) + 1
    if level["walkManArr"]:
        counts["mouse"] = len(level["walkManArr"])
    obstacles = ", ".join(k if n == 1 else f"{n} {k}s" for k, n in counts.items()) or "–"
    moves, fewest, first = verdicts.get(number, (level["MoveCount"], "?", "?"))
    print(f"| {caption} | {number} | {len(level['itemArr'])} | {obstacles} | {moves} | {fewest} | {first} |")


print("| level | file | zippers | obstacles | `MoveCount` | fewest moves | winning first taps |")
print("| --- | --- | --- | --- | --- | --- | --- |")
for index, stage in enumerate(stages, start=1):
    row(str(index), index)
    if stage["Hard"]:
        row(f"{index}, second stage", stage["Hard"])
