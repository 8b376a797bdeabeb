#!/usr/bin/python3
"""Writes the material files under resources/Materials (JSON read by the engine's Material.Parse).

Run: /usr/bin/python3 tools/make_materials.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')
OUT = os.path.join(ROOT, 'resources', 'Materials')
THEMES = ['Meadow', 'Candy', 'Pirate', 'Frosty', 'Jungle', 'Desert', 'Haunted', 'Volcano', 'Neon', 'Star']
# rail skin colours, the same order as the skin pictures (ids 200..209)
RAILS = ['#F04646', '#2E8BEF', '#3DBB3A', '#FFC21A', '#9B4DEB', '#FF8A1A', '#FF5AD0', '#29D0F0', '#5A6A8A', '#F2F2F2']
# visitors' shirt colours 1..5
RACE = ['#2E8BEF', '#F0507A', '#3DBB3A', '#FFC21A', '#9B4DEB']


def brighten(hex_text, f):
    h = hex_text.lstrip('#')
    c = [int(h[i:i + 2], 16) for i in (0, 2, 4)]
    c = [min(255, int(v + (255 - v) * f)) for v in c]
    return '#%02X%02X%02X' % tuple(c)


def darken(hex_text, f):
    h = hex_text.lstrip('#')
    return '#%02X%02X%02X' % tuple(int(int(h[i:i + 2], 16) * f) for i in (0, 2, 4))


def write(name, data):
    path = os.path.join(OUT, name + '.json')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        json.dump(data, f, indent=2)
        f.write('\n')


def main():
    write('Gold', {'color': '#FFC629', 'emission': '#5A3A00', 'shader': 'Lit', 'floats': {'_Glossiness': 0.8}})
    write('Gem', {'color': '#FFFFFF', 'texture': 'Atlas/NewUI/Diamonds', 'shader': 'Unlit'})
    write('Train_Color', {'color': '#FFD23A', 'emission': '#403000', 'shader': 'Lit'})
    for n, col in enumerate(RACE, start=1):
        write('Race_%d' % n, {'color': col, 'shader': 'Lit'})
    write('Road_01', {'color': '#F04646', 'shader': 'Lit'})
    write('Grass', {'color': '#6CC24A', 'shader': 'Lit'})
    write('Plane', {'color': '#E8D8A8', 'shader': 'Lit'})
    for theme in THEMES:
        write('Coin_' + theme, {'color': '#FFFFFF', 'texture': 'Atlas/NewUI/Coin_' + theme, 'shader': 'Unlit'})
    for k, col in enumerate(RAILS):
        skin = 200 + k
        write('Skin/Road_%d' % skin, {'color': col, 'shader': 'Lit'})
        # the glowing look of the rails while the experience bonus runs
        write('Skin/Road_%d_01' % skin, {'color': brighten(col, 0.35), 'emission': darken(col, 0.6), 'shader': 'Lit'})
        write('Skin/Orn_%d' % skin, {'color': darken(col, 0.7), 'shader': 'Lit'})
    print('materials written to', OUT)


if __name__ == '__main__':
    main()
