#!/usr/bin/env python3
"""Gives every C# file under src/ the namespace of its folder and the usings it needs.

Run from the repository root after adding or moving files: `python3 scripts/namespaces.py`.
Namespaces are the project's name, then each folder below it in PascalCase (core/bus ->
LoopLand.Game.Core.Bus). A file gets a using for each namespace of its own project or of the
projects it references whose types (or extension methods) it names; they go inside the
file-scoped namespace, so a type they bring in (the engine's World, Time, Resources) wins over a
sibling namespace of the same name. Running it again changes nothing."""
import os, re, sys

ROOTS = {
    'src/LoopLand.Engine': 'LoopLand.Engine',
    'src/LoopLand.Game': 'LoopLand.Game',
    'src/LoopLand.Raylib': 'LoopLand.Raylib',
    'src/LoopLand': 'LoopLand',
}
def references(csproj, seen=None):
    """The src projects a project file reaches through its project references."""
    seen = set() if seen is None else seen
    text = open(csproj, encoding='utf-8').read()
    for ref in re.findall(r'<ProjectReference\s+Include="([^"]+)"', text):
        path = os.path.normpath(os.path.join(os.path.dirname(csproj), ref.replace('\\', '/')))
        name = os.path.splitext(os.path.basename(path))[0]
        if name not in seen and os.path.exists(path):
            seen.add(name)
            references(path, seen)
    return {n for n in seen if n in ROOTS.values()}

DEPS = {p: sorted(references(os.path.join(r, p + '.csproj')) | {p}) for r, p in ROOTS.items()}
TESTS = {}
for top in ('tests', 'bench'):
    for d in sorted(os.listdir(top)):
        proj = os.path.join(top, d, d + '.csproj')
        if os.path.exists(proj):
            TESTS[os.path.join(top, d)] = sorted(references(proj))

def pascal(part):
    return part[:1].upper() + part[1:]

def files(root):
    for d, dirs, fs in os.walk(root):
        dirs[:] = [x for x in dirs if x not in ('bin', 'obj')]
        for f in fs:
            if f.endswith('.cs'):
                yield os.path.join(d, f)

def project_of(path):
    best = None
    for r, p in ROOTS.items():
        if path.startswith(r + '/') and (best is None or len(r) > len(best[0])):
            best = (r, p)
    return best

ns_of = {}
all_ns = {p: set() for p in ROOTS.values()}
for r, p in sorted(ROOTS.items(), key=lambda kv: -len(kv[0])):
    for f in files(r):
        if project_of(f)[0] != r:
            continue
        rel = os.path.relpath(os.path.dirname(f), r)
        ns = p if rel == '.' else p + '.' + '.'.join(pascal(x) for x in rel.split('/'))
        ns_of[f] = ns
        all_ns[p].add(ns)

NS_LINE = re.compile(r'^namespace\s+([\w.]+)\s*;\s*$', re.M)

def add_usings(text, wanted, own=None):
    """Project usings go inside the file-scoped namespace, so a type they bring in (the engine's
    World, Time, Resources) wins over a sibling namespace of the same name."""
    lines = text.split('\n')
    existing = set()
    kept = []
    for l in lines:
        m = re.match(r'^using\s+(LoopLand[\w.]*)\s*;\s*$', l)
        if m:
            existing.add(m.group(1))
            continue
        kept.append(l)
    lines = kept
    body = '\n'.join(lines)
    add = sorted(n for n in needed(body, set(wanted) | existing) if n != own)
    ns_idx = next((i for i, l in enumerate(lines) if re.match(r'^namespace\s+[\w.]+\s*;', l)), None)
    if ns_idx is None:
        # top-level statements: after the file's other usings
        last = max((i for i, l in enumerate(lines) if re.match(r'^using\s+(static\s+)?[\w.]+\s*(=\s*[\w.<>]+\s*)?;', l)), default=-1)
        return '\n'.join(lines[:last + 1] + ['using %s;' % n for n in add] + lines[last + 1:])
    rest = lines[ns_idx + 1:]
    while rest and rest[0].strip() == '':
        rest = rest[1:]
    new = [''] + ['using %s;' % n for n in add] + ([''] if add else [])
    return '\n'.join(lines[:ns_idx + 1] + new + rest)

# Types by their old home (each project's root namespace), for fully qualified references.
TYPE_DECL = re.compile(r'^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|file|unsafe|ref)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.? ]+?)\s+(\w+)', re.M)
home = {}
for f, ns in ns_of.items():
    proj = project_of(f)[1]
    for t in TYPE_DECL.findall(open(f, encoding='utf-8').read()):
        home.setdefault((proj, t), ns)
known_namespaces = set().union(*all_ns.values())
QUAL = re.compile(r'\b(LoopLand(?:\.Engine|\.Game|\.Raylib)?)\.(\w+)\b(\.\w+)?')
def requalify(text):
    def rep(m):
        # Already a namespace followed by one of its own types: qualified by an earlier run.
        prefix = m.group(1) + '.' + m.group(2)
        if prefix in known_namespaces and m.group(3) and m.group(3)[1:] in offers.get(prefix, set()):
            return m.group(0)
        key = (m.group(1), m.group(2))
        if key in home and home[key] != m.group(1):
            return home[key] + '.' + m.group(2) + (m.group(3) or '')
        return m.group(0)
    def line(l):
        alias = re.match(r'^(\s*(?:global\s+)?using\s+\w+\s*=\s*)(.*)$', l)
        if alias:
            return alias.group(1) + QUAL.sub(rep, alias.group(2))
        if re.match(r'^\s*(global\s+)?(using|namespace)\s', l):
            return l
        return QUAL.sub(rep, l)
    text = '\n'.join(line(l) for l in text.split('\n'))
    def rep2(m):
        key = ('LoopLand.Engine', m.group(1))
        return home[key] + '.' + m.group(1) if key in home else m.group(0)
    return re.sub(r'(?<![\w.])Engine\.(\w+)\b', rep2, text)

# What each namespace offers by simple name: its types and its extension methods.
EXT = re.compile(r'static\s+[\w<>\[\],.? ]+?\s+(\w+)\s*(?:<[^>]*>)?\s*\(\s*this\s')
offers = {}
for f, ns in ns_of.items():
    text = open(f, encoding='utf-8').read()
    names = offers.setdefault(ns, set())
    names.update(TYPE_DECL.findall(text))
    names.update(EXT.findall(text))
    names.update(t[:-len('Attribute')] for t in list(names) if t.endswith('Attribute') and len(t) > 9)
WORD = re.compile(r'[A-Za-z_]\w*')
def needed(text, candidates):
    words = set(WORD.findall(text))
    # a namespace we know nothing of (a test helper's, linked into a bench) is kept as it was
    return {n for n in candidates if n not in offers and not any(n == p for p in ROOTS.values()) or offers.get(n, set()) & words}

changed = 0
for f, ns in ns_of.items():
    text = open(f, encoding='utf-8').read()
    m = NS_LINE.search(text)
    if not m:
        continue
    text2 = NS_LINE.sub('namespace %s;' % ns, requalify(text), count=1)
    proj = project_of(f)[1]
    wanted = set()
    for d in DEPS[proj]:
        wanted |= all_ns[d]
    text2 = add_usings(text2, wanted, own=ns)
    if text2 != text:
        open(f, 'w', encoding='utf-8').write(text2)
        changed += 1
for r, deps in TESTS.items():
    for f in files(r):
        text = open(f, encoding='utf-8').read()
        wanted = set()
        for d in deps:
            wanted |= all_ns[d]
        text2 = add_usings(requalify(text), wanted)
        if text2 != text:
            open(f, 'w', encoding='utf-8').write(text2)
            changed += 1
print('files changed:', changed)
for p, s in all_ns.items():
    print(p, len(s))
