#!/usr/bin/env python3
"""Shows, per project, the top folders that reach each other back.

Folder A reaches folder B when a file in A names a type declared in B: through a using line, its own
enclosing namespace, a global using, or a fully qualified name. An arrow runs back when B also
reaches A, directly or over other folders; the goal is none, so that the folders stack as layers.

    tools/folder-arrows.py [PROJECT_DIR ...]     # default: every project under src/
    tools/folder-arrows.py --files src/Game      # with the files behind each back-running arrow
    tools/folder-arrows.py --all src/Structure   # every arrow, not only those in loops
"""

import os
import sys
from collections import defaultdict

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from csharp_index import load  # noqa: E402

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def top_folder(project, f):
    rel = os.path.relpath(f.path, project)
    parts = rel.split(os.sep)
    return parts[0] if len(parts) > 1 else "(root)"


def strongly_connected(nodes, edges):
    index, low, stack, on, out = {}, {}, [], set(), []
    counter = [0]

    def visit(v):
        index[v] = low[v] = counter[0]
        counter[0] += 1
        stack.append(v)
        on.add(v)
        for w in edges[v]:
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            comp = []
            while True:
                w = stack.pop()
                on.discard(w)
                comp.append(w)
                if w == v:
                    break
            out.append(sorted(comp))

    for v in sorted(nodes):
        if v not in index:
            visit(v)
    return out


def analyse(project, show_files, show_all=False):
    files = load([project])
    if not files:
        return 0
    global_usings = set()
    for f in files:
        global_usings |= f.global_usings
    folder_of_ns_type = defaultdict(dict)  # namespace -> type -> set(folder)
    for f in files:
        for t in f.types:
            folder_of_ns_type[f.namespace].setdefault(t, set()).add(top_folder(project, f))

    edges = defaultdict(set)
    why = defaultdict(list)
    folders = set()
    for f in files:
        a = top_folder(project, f)
        folders.add(a)
        visible = f.visible_namespaces(global_usings)
        hits = set()
        for ns in visible:
            for t, where in folder_of_ns_type.get(ns, {}).items():
                if t in f.words:
                    for b in where:
                        hits.add((b, t))
        for dotted in f.idents:
            if "." not in dotted:
                continue
            parts = dotted.split(".")
            for i in range(1, len(parts)):
                ns, t = ".".join(parts[:i]), parts[i]
                where = folder_of_ns_type.get(ns, {}).get(t)
                if where:
                    for b in where:
                        hits.add((b, t))
            # A partly qualified name, read from the file's own namespace outwards.
            base = f.namespace.split(".")
            for k in range(len(base), 0, -1):
                full = base[:k] + parts
                for i in range(k + 1, len(full)):
                    ns, t = ".".join(full[:i]), full[i]
                    where = folder_of_ns_type.get(ns, {}).get(t)
                    if where:
                        for b in where:
                            hits.add((b, t))
        for b, t in hits:
            if b != a:
                edges[a].add(b)
                why[(a, b)].append((f.rel, t))

    comps = [c for c in strongly_connected(folders, edges) if len(c) > 1]
    mutual = sorted((a, b) for a in edges for b in edges[a] if a < b and a in edges[b])
    back = 0
    name = os.path.basename(project.rstrip("/"))
    print(f"{name}: {len(folders)} top folders, {sum(len(v) for v in edges.values())} arrows, "
          f"{len(mutual)} pairs reaching each other directly, "
          f"{sum(len(c) for c in comps)} folders in {len(comps)} loops")
    for c in comps:
        inside = [(a, b) for a in c for b in sorted(edges[a]) if b in c]
        back += len(inside)
        print(f"  loop: {' '.join(c)}")
        for a, b in inside:
            uses = why[(a, b)]
            shown = ", ".join(sorted({f"{r}:{t}" for r, t in uses})[: (50 if show_files else 3)])
            more = len({(r, t) for r, t in uses}) - (50 if show_files else 3)
            print(f"    {a} -> {b} ({len({r for r, _ in uses})} files){': ' + shown if shown else ''}"
                  f"{f' (+{more} more)' if more > 0 else ''}")
    if show_all:
        for a in sorted(a for a in edges if edges[a]):
            print(f"  {a} -> {' '.join(sorted(edges[a]))}")
    return len(mutual)


def main(argv):
    os.chdir(ROOT)
    show_files = "--files" in argv
    show_all = "--all" in argv
    projects = [a.rstrip("/") for a in argv if not a.startswith("--")]
    if not projects:
        projects = sorted(os.path.join("src", d) for d in os.listdir("src")
                          if os.path.isdir(os.path.join("src", d)))
    total = 0
    for p in projects:
        total += analyse(p, show_files, show_all)
    print(f"{total} pairs of folders reach each other directly")


if __name__ == "__main__":
    main(sys.argv[1:])
