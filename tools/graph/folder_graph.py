#!/usr/bin/env python3
"""Folder dependency graph of the game from its `using Mergeguard.X` lines."""
import os, re, sys, collections
root = sys.argv[1] if len(sys.argv) > 1 else "src/Mergeguard"
using = re.compile(r'^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?Mergeguard\.(\w+)')
edges = collections.defaultdict(lambda: collections.defaultdict(list))
folders = sorted(d for d in os.listdir(root) if os.path.isdir(os.path.join(root, d)) and d not in ("bin", "obj", "Content"))
for folder in folders:
    for dirpath, _, files in os.walk(os.path.join(root, folder)):
        for name in files:
            if not name.endswith(".cs"): continue
            path = os.path.join(dirpath, name)
            for line in open(path, encoding="utf-8"):
                m = using.match(line)
                if m and m.group(1) != folder and m.group(1) in folders:
                    edges[folder][m.group(1)].append(os.path.relpath(path, root))
for a in folders:
    if edges[a]: print(f"{a} -> " + ", ".join(f"{b}({len(f)})" for b, f in sorted(edges[a].items())))
pairs = sorted((a, b) for a in folders for b in edges[a] if a < b and a in edges[b])
print(f"\ntwo-way pairs ({len(pairs)}):")
for a, b in pairs:
    print(f"  {a} <-> {b}: {a}->{b} {len(edges[a][b])} files, {b}->{a} {len(edges[b][a])} files")
# strongly connected components (Tarjan)
index, low, stack, on, sccs, n = {}, {}, [], set(), [], [0]
def sc(v):
    index[v] = low[v] = n[0]; n[0] += 1; stack.append(v); on.add(v)
    for w in edges[v]:
        if w not in index: sc(w); low[v] = min(low[v], low[w])
        elif w in on: low[v] = min(low[v], index[w])
    if low[v] == index[v]:
        c = []
        while True:
            w = stack.pop(); on.discard(w); c.append(w)
            if w == v: break
        sccs.append(sorted(c))
sys.setrecursionlimit(10000)
for v in folders:
    if v not in index: sc(v)
print("\ncycles (folders that reach each other):")
for c in sccs:
    if len(c) > 1: print(f"  {len(c)}: " + ", ".join(c))
if "-v" in sys.argv:
    for a in folders:
        for b, f in sorted(edges[a].items()):
            print(f"{a}->{b}: " + " ".join(sorted(set(f))))
