#!/usr/bin/env python3
"""The real graph of the game library's folders, from the code: which folder uses which.

Builds src/Vexaroll with FolderGraph=true, so that the layers check (VXL001) also notes every pair
of folders with a use between them (VXL003), and reads those notes from the compiler's log.

    tools/folder-graph.py                  the uses, with counts, and any cycles
    tools/folder-graph.py --update FILE    rewrites the graph between the folder-graph markers of FILE
                                           (docs/ARCHITECTURE.md)

Exits 1 when the folders form a cycle.
"""
import json
import os
import re
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
NOTE = re.compile(r"^'(.+?)/' uses '(.+?)/' (\d+) times, most through (.*)$")
BEGIN = "<!-- folder-graph: made by tools/folder-graph.py --update; do not edit by hand -->"
END = "<!-- /folder-graph -->"


def read_uses():
    """{(from, to): (count, names)} for every pair of folders with a use between them."""
    with tempfile.TemporaryDirectory() as tmp:
        log = os.path.join(tmp, "uses.sarif")
        build = subprocess.run(
            ["dotnet", "build", os.path.join(ROOT, "src", "Vexaroll"), "--no-incremental",
             "-p:FolderGraph=true", f"-p:ErrorLog={log}"],
            stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        if build.returncode != 0 or not os.path.exists(log):
            sys.stderr.write(build.stdout[-4000:])
            sys.exit(f"folder-graph: the build failed (exit {build.returncode})")
        with open(log, encoding="utf-8") as f:
            results = json.load(f)["runs"][0]["results"]
    uses = {}
    for result in results:
        if result.get("ruleId") != "VXL003":
            continue
        message = result["message"]
        text = message["text"] if isinstance(message, dict) else message
        match = NOTE.match(text)
        if match:
            uses[(match[1], match[2])] = (int(match[3]), match[4].split())
    if not uses:
        sys.exit("folder-graph: the build noted no uses between folders")
    return uses


def placed_folders():
    """Every folder FolderLayers.txt places, so that one no other folder uses still shows."""
    with open(os.path.join(ROOT, "src", "Vexaroll", "FolderLayers.txt"), encoding="utf-8") as f:
        lines = [line.strip() for line in f]
    return {line.split(":", 1)[0].strip() for line in lines if line and not line.startswith("#") and ":" in line}


def cycles(nodes, edges):
    """The strongly connected parts with more than one folder (Tarjan), each sorted."""
    index, low, on_stack, stack, found = {}, {}, set(), [], []

    def visit(node):
        index[node] = low[node] = len(index)
        stack.append(node)
        on_stack.add(node)
        for target in sorted(edges.get(node, ())):
            if target not in index:
                visit(target)
                low[node] = min(low[node], low[target])
            elif target in on_stack:
                low[node] = min(low[node], index[target])
        if low[node] == index[node]:
            part = []
            while True:
                member = stack.pop()
                on_stack.discard(member)
                part.append(member)
                if member == node:
                    break
            if len(part) > 1:
                found.append(sorted(part))

    for node in sorted(nodes):
        if node not in index:
            visit(node)
    return found


def reachable(edges, start, skip_direct_to=None):
    seen, todo = set(), [t for t in edges.get(start, ()) if t != skip_direct_to]
    while todo:
        node = todo.pop()
        if node not in seen:
            seen.add(node)
            todo.extend(edges.get(node, ()))
    return seen


def direct(edges):
    """The uses that no longer path implies (the transitive reduction of a graph without cycles)."""
    return {source: sorted(t for t in targets if t not in reachable(edges, source, skip_direct_to=t))
            for source, targets in edges.items()}


def heights(nodes, edges):
    """Each folder's distance from the bottom: the longest path of uses below it."""
    height = {}

    def of(node):
        if node not in height:
            height[node] = 0
            height[node] = max((of(t) + 1 for t in edges.get(node, ())), default=0)
        return height[node]

    for node in nodes:
        of(node)
    return height


def label(folder):
    return "(root)" if folder == "." else folder + "/"


def markdown(nodes, edges):
    height = heights(nodes, edges)
    order = sorted(nodes, key=lambda n: (-height[n], n))
    reduced = direct(edges)
    width = max(len(label(n)) for n in nodes)
    lines = [BEGIN, "", "```"]
    for node in order:
        targets = " ".join(label(t) for t in reduced.get(node, ()))
        lines.append(f"{label(node):<{width}}  ->  {targets}".rstrip() if targets else label(node))
    lines += ["```", "", "| Folder | Uses (every folder it names) |", "|---|---|"]
    for node in order:
        lines.append(f"| `{label(node)}` | {', '.join('`' + label(t) + '`' for t in sorted(edges.get(node, ()))) or '—'} |")
    lines += ["", END]
    return "\n".join(lines)


def main(argv):
    uses = read_uses()
    nodes = sorted({n for pair in uses for n in pair} | placed_folders())
    edges = {}
    for source, target in uses:
        edges.setdefault(source, set()).add(target)
    found = cycles(nodes, edges)
    if len(argv) == 2 and argv[0] == "--update":
        with open(argv[1], encoding="utf-8") as f:
            text = f.read()
        start, end = text.find(BEGIN), text.find(END)
        if start < 0 or end < start:
            sys.exit(f"folder-graph: {argv[1]} has no folder-graph markers")
        with open(argv[1], "w", encoding="utf-8") as f:
            f.write(text[:start] + markdown(nodes, edges) + text[end + len(END):])
    elif argv:
        sys.exit(__doc__)
    else:
        print(f"{len(nodes)} folders, {len(uses)} edges, {sum(c for c, _ in uses.values())} uses")
        for (source, target), (count, names) in sorted(uses.items()):
            print(f"  {label(source):<10} -> {label(target):<10} {count:5}  {' '.join(names)}")
    if found:
        for part in found:
            print("cycle: " + " ".join(label(n) for n in part))
        return 1
    print("cycles: none")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
