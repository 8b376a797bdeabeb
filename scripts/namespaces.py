#!/usr/bin/env python3
"""Gives every C# file under src/ the namespace of its folder.

Run from the repository root after adding or moving files: `python3 scripts/namespaces.py`.
Namespaces are the project's name, then each folder below it in PascalCase (core/bus ->
LoopLand.Game.Core.Bus). Usings are left alone: the build fails on a missing one and on one the
file does not need (IDE0005), so after a move it says what to add or take away. Running it again
changes nothing."""
import os, re

ROOTS = {
    'src/LoopLand.Engine': 'LoopLand.Engine',
    'src/LoopLand.Game': 'LoopLand.Game',
    'src/LoopLand.Raylib': 'LoopLand.Raylib',
    'src/LoopLand': 'LoopLand',
}
NS_LINE = re.compile(r'^namespace[ \t]+([\w.]+)[ \t]*;[ \t]*$', re.M)

def pascal(part):
    return part[:1].upper() + part[1:]

def files(root):
    for d, dirs, fs in os.walk(root):
        dirs[:] = [x for x in dirs if x not in ('bin', 'obj')]
        for f in fs:
            if f.endswith('.cs'):
                yield os.path.join(d, f)

def project_of(path):
    """The innermost project folder holding a file (src/LoopLand holds none of the others)."""
    best = None
    for r, p in ROOTS.items():
        if path.startswith(r + '/') and (best is None or len(r) > len(best[0])):
            best = (r, p)
    return best

changed = 0
for root, project in ROOTS.items():
    for f in files(root):
        if project_of(f)[0] != root:
            continue
        rel = os.path.relpath(os.path.dirname(f), root)
        ns = project if rel == '.' else project + '.' + '.'.join(pascal(x) for x in rel.split('/'))
        text = open(f, encoding='utf-8').read()
        if not NS_LINE.search(text):
            continue
        text2 = NS_LINE.sub('namespace %s;' % ns, text, count=1)
        if text2 != text:
            open(f, 'w', encoding='utf-8').write(text2)
            changed += 1
print('files changed:', changed)
