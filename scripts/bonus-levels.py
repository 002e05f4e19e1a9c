#!/usr/bin/env python3
"""Writes data/levels/rewarded.json, the bonus levels, from the designs below.

Each design is a picture of its board: '#' a tile, 'S' a source, 'T' a teleport, '.' no tile; the
first line is the top row. Paths are laid along a seeded spanning tree of the picture (mirrored for a
symmetric design), ends become lamps, and every tile but a source starts turned by a seeded amount.
The test suite checks every level is winnable, scrambled and numbered as the bonus collection needs.

    scripts/bonus-levels.py            # rewrites data/levels/rewarded.json
"""
import json, os, random, sys

SQUARE = [(1, 0), (-1, 0), (0, 1), (0, -1)]
HEX = [(0, 1), (1, 1), (1, -1), (0, -1), (-1, -1), (-1, 1)]
HEX_EVEN = [(0, 1), (1, 1), (1, 0), (0, -1), (-1, 0), (-1, 1)]
HEX_ODD = [(0, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0)]
FIRST_ID = -1001

DESIGNS = [
    # name, hex, symmetric, seed, picture
    ("ring", False, True, 11, """
.##S##.
##...##
#.....#
#.....#
#.....#
##...##
.#####."""),
    ("cross", False, True, 12, """
..###..
..###..
###S###
#######
###.###
..###..
..###.."""),
    ("diamond", False, True, 13, """
...#...
..###..
.#####.
###S###
.#####.
..###..
...#..."""),
    ("twin sources", False, False, 14, """
######
#S.###
#.##.#
#.##.#
###.S#
######"""),
    ("heart", False, True, 15, """
.##.##.
#######
###S###
#######
.#####.
..###..
...#..."""),
    ("islands", False, False, 16, """
###..###
#S#..#T#
##T..###
###..###"""),
    ("spiral", False, False, 17, """
#######
#.....#
#.###.#
#.#S#.#
#.#...#
#.#####
#......"""),
    ("arrow", False, True, 18, """
...#...
..###..
.#####.
###S###
..###..
..###..
..###.."""),
    ("frame", False, True, 19, """
###S###
#.....#
#.###.#
###.###
#.###.#
#.....#
#######"""),
    ("four corners", False, False, 20, """
###.###
#T#.#S#
###.##T
.......
###.###
#T#.#T#
###.###"""),
    ("ladder", False, True, 21, """
#.#.#
#####
#.S.#
#####
#.#.#
#####"""),
    ("checkers", False, False, 22, """
##S##
#.#.#
#####
#.#.#
##S##"""),
    ("honeycomb", True, True, 31, """
.###.
#####
##S##
#####
.###."""),
    ("hex ring", True, True, 32, """
##S##
#...#
#...#
#...#
#####"""),
    ("hex flower", True, True, 33, """
..#..
.###.
##S##
#####
.#.#."""),
    ("hex twins", True, False, 34, """
######
#S####
##..##
####S#
######"""),
    ("hex islands", True, False, 35, """
###.###
#S#.#T#
#T#.###
###.###"""),
    ("hex wave", True, True, 36, """
#.#.#.#
#######
###S###
#######
.#.#.#."""),
    ("hex star", True, True, 37, """
..#..
#####
.#S#.
#####
..#.."""),
    ("hex comb", True, False, 38, """
#######
#.#.#.#
#######
#S#.#S#
#######"""),
    ("hex triangle", True, True, 39, """
...#...
..###..
.##S##.
#######"""),
    ("hex portals", True, False, 40, """
####..####
#S#T..T###
####..####
####..###T
####..####"""),
    ("big ring", False, True, 41, """
..##S##..
.##...##.
##.....##
#.......#
##.....##
.##...##.
..#####.."""),
    ("hex lantern", True, True, 42, """
..###..
.#####.
###S###
##...##
###.###
.#####.
..###.."""),
]


def neighbours(hex, x, y):
    if not hex:
        return [(s, (x + s[0], y + s[1])) for s in SQUARE]
    offsets = HEX_EVEN if x % 2 == 0 else HEX_ODD
    return [(HEX[i], (x + offsets[i][0], y + offsets[i][1])) for i in range(6)]


def opposite(side):
    return (-side[0], -side[1])


def mirror_side(side):
    return (-side[0], side[1])


def build(name, hex, symmetric, seed, picture):
    rows = [r for r in picture.strip("\n").split("\n")]
    height = len(rows)
    width = max(len(r) for r in rows)
    cells = {}
    for row, line in enumerate(rows):
        for x, ch in enumerate(line):
            if ch != ".":
                cells[(x, height - 1 - row)] = ch
    rng = random.Random(seed)
    if symmetric and hex and width % 2 == 0:
        raise SystemExit(f"{name}: a symmetric hexagonal board needs an odd width")
    half = (lambda c: c[0] <= (width - 1) // 2) if symmetric else (lambda c: True)
    region = {c for c in cells if half(c)}
    stubs = {c: set() for c in cells}
    linked = set()
    sources = [c for c in cells if cells[c] == "S"]
    teleports = [c for c in cells if cells[c] == "T"]
    frontier = []

    def reach(c):
        linked.add(c)
        for side, n in neighbours(hex, *c):
            if n in region and n not in linked:
                frontier.append((c, side, n))
        if cells[c] == "T":
            for t in teleports:
                if t not in linked and t in region:
                    reach(t)

    for s in sources:
        if s in region:
            reach(s)
    while frontier:
        i = rng.randrange(len(frontier))
        c, side, n = frontier.pop(i)
        if n in linked:
            continue
        stubs[c].add(side)
        stubs[n].add(opposite(side))
        reach(n)
    missing = [c for c in region if c not in linked]
    if missing:
        raise SystemExit(f"{name}: cells {missing} cannot be reached")
    if symmetric:
        for (x, y) in list(region):
            mx = width - 1 - x
            if mx != x:
                stubs[(mx, y)] = {mirror_side(s) for s in stubs[(x, y)]}
        for c in cells:
            for side in list(stubs[c]):
                # a stub on the axis that the mirror added must be met from the other side
                for s2, n in neighbours(hex, *c):
                    if s2 == side and n in cells:
                        stubs[n].add(opposite(side))
    sides = 6 if hex else 4
    order = HEX if hex else SQUARE
    tiles = []
    for x in range(width):
        for y in range(height):
            c = (x, y)
            if c not in cells:
                continue
            kind = {"S": 1, "T": 3}.get(cells[c], 0)
            if kind == 0 and len(stubs[c]) == 1:
                kind = 2
            if not stubs[c]:
                raise SystemExit(f"{name}: tile {c} has no stub")
            rotation = 0 if kind == 1 else rng.randrange(sides)
            tiles.append({
                "position": [x, y],
                "tileType": kind,
                "rotation": rotation,
                "correctRotation": 0,
                "connections": [list(s) for s in order if s in stubs[c]],
            })
    return width, height, tiles


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    records = []
    for index, (name, hex, symmetric, seed, picture) in enumerate(DESIGNS):
        width, height, tiles = build(name, hex, symmetric, seed, picture)
        records.append({"id": FIRST_ID - index, "size": [width, height], "hex": hex, "forcePosition": True, "tiles": tiles})
    lines = ["{", '  "levelObjects": [']
    for i, (record, design) in enumerate(zip(records, DESIGNS)):
        body = json.dumps(record, separators=(", ", ": "))
        lines.append(f"    // {design[0]}")
        lines.append("    " + body + ("," if i < len(records) - 1 else ""))
    lines += ["  ]", "}", ""]
    path = os.path.join(root, "data", "levels", "rewarded.json")
    with open(path + ".tmp", "w", encoding="utf-8") as out:
        out.write("\n".join(lines))
        out.flush()
        os.fsync(out.fileno())
    os.replace(path + ".tmp", path)
    print(f"{len(records)} bonus levels written to {path}")


if __name__ == "__main__":
    main()
