#!/usr/bin/env python3
"""Lists the components of a project that nothing in the shipped program places.

A component is a type whose bases lead to the engine's Component. It is placed when code of any
project under src/ (other than its own declaration) adds or makes it (AddComponent<T>, new T,
typeof(T), a generic helper called with T) or the content names it; a base counts as placed when one
of the types built on it is. Tests do not count: they are not the game.

    tools/unplaced-components.py [PROJECT_DIR ...]    # default: src/Game; prints one file a line, then a count
"""

import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from csharp_index import load  # noqa: E402

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ENGINE_BASE = "Component"
# A generic call places its type argument unless it only looks a component up.
LOOKUP = r"\b(?!(?:Get|Find|TryGet|Has|Require|Is)\w*<)\w+"


def main(argv):
    os.chdir(ROOT)
    wanted = [a.rstrip("/") for a in argv] or ["src/Game"]
    projects = sorted(os.path.join("src", d) for d in os.listdir("src") if os.path.isdir(os.path.join("src", d)))
    files = load(projects)

    bases = {}
    declared_in = {}
    for f in files:
        for name, bs in f.types.items():
            bases.setdefault(name, set()).update(bs)
            declared_in.setdefault(name, []).append(f)

    memo = {}

    def is_component(name, seen=()):
        if name == ENGINE_BASE:
            return True
        if name in memo:
            return memo[name]
        if name in seen:
            return False
        result = any(is_component(b, seen + (name,)) for b in bases.get(name, ()))
        memo[name] = result
        return result

    components = {n for n in bases if n != ENGINE_BASE and is_component(n)}

    content_text = ""
    for base, _, names in os.walk("content"):
        for name in names:
            if name.endswith((".json", ".csv", ".txt")):
                with open(os.path.join(base, name), encoding="utf-8", errors="replace") as fh:
                    content_text += fh.read()

    directly = set()
    for name in components:
        made = re.compile(
            r"(?:\bnew\s+{0}\s*[({{]|typeof\(\s*{0}\s*\)|{1}<\s*{0}\s*>\s*\(|{1}<\s*{0}\s*,|{1}<[^<>()]*,\s*{0}\s*>\s*\()".format(
                r"(?:[\w]+\.)*" + re.escape(name), LOOKUP
            )
        )
        own = {id(f) for f in declared_in[name]}
        # A type that builds itself (a static Build that adds it) is placed when someone calls that builder.
        called = re.compile(r"(?<![\w]){0}\.[A-Z]\w*\s*\(".format(re.escape(name)))
        builds_itself = any(made.search(f.code) for f in declared_in[name]) and any(
            id(f) not in own and called.search(f.code) for f in files if name in f.words
        )
        for f in files:
            if builds_itself:
                directly.add(name)
                break
            if id(f) in own or name not in f.words:
                continue
            if made.search(f.code):
                directly.add(name)
                break
        else:
            if '"' + name + '"' in content_text:
                directly.add(name)

    placed = set(directly)
    changed = True
    while changed:
        changed = False
        for name in components - placed:
            if any(name in bases.get(other, ()) for other in placed):
                placed.add(name)
                changed = True

    rows = []
    for name in sorted(components - placed):
        for f in declared_in[name]:
            if any(f.path.startswith(w + os.sep) for w in wanted):
                rows.append((f.rel, name))
    for rel, name in sorted(set(rows)):
        print(f"{rel}\t{name}")
    total = {n for n in components if any(any(f.path.startswith(w + os.sep) for w in wanted) for f in declared_in[n])}
    print(f"{len({n for _, n in rows})} of {len(total)} components in {', '.join(wanted)} are placed by nothing")


if __name__ == "__main__":
    main(sys.argv[1:])
