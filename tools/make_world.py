#!/usr/bin/python3
"""Writes the 3D park content: shape meshes (resources/Meshes), object templates
(resources/Prefab/Train, People, FX, Particles, FingerTip), the park world and one template per
park (resources/world), and the scene materials they use (resources/Materials).

Every park shares one frame: the station at the origin with the cars heading +x, the queue
behind it (towards -z), the track looping away from the camera (+z). Props are scattered by a
fixed seed per park around the tracks of all five road levels, so nothing stands on a rail.

Run: /usr/bin/python3 tools/make_world.py
"""
import json
import math
import os
import random

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')
RES = os.path.join(ROOT, 'resources')
TRACKS = json.load(open(os.path.join(RES, 'world', 'tracks.json')))


def write(rel, data):
    path = os.path.join(RES, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        json.dump(data, f, indent=1, separators=(',', ':'))
        f.write('\n')


def r3(v):
    return [round(float(x), 3) for x in v]


# ---------------------------------------------------------------- shapes

def box(at, size, color, rot=(0, 0, 0)):
    return {'shape': 'box', 'at': r3(at), 'size': r3(size), 'rot': r3(rot), 'color': color}


def cyl(at, size, color, sides=8, rot=(0, 0, 0)):
    return {'shape': 'cylinder', 'at': r3(at), 'size': r3(size), 'rot': r3(rot), 'color': color, 'sides': sides}


def cone(at, size, color, sides=8, rot=(0, 0, 0)):
    return {'shape': 'cone', 'at': r3(at), 'size': r3(size), 'rot': r3(rot), 'color': color, 'sides': sides}


def frustum(at, size, color, bottom=0.5, top=0.3, sides=8, rot=(0, 0, 0)):
    return {'shape': 'frustum', 'at': r3(at), 'size': r3(size), 'rot': r3(rot), 'color': color, 'sides': sides,
            'bottom': bottom, 'top': top}


def ball(at, size, color, detail=1, rot=(0, 0, 0)):
    if not isinstance(size, (list, tuple)):
        size = (size, size, size)
    return {'shape': 'sphere', 'at': r3(at), 'size': r3(size), 'rot': r3(rot), 'color': color, 'detail': detail}


MESHES = {}


def mesh(name, shapes):
    MESHES[name] = shapes
    return 'Meshes/' + name


# ---------------------------------------------------------------- props

def tree_round(leaf='#5DBB3F', trunk='#8A5A32'):
    return [cyl((0, 1.2, 0), (0.7, 2.4, 0.7), trunk, 6),
            ball((0, 3.4, 0), (3.2, 2.8, 3.2), leaf, 1),
            ball((0.7, 4.3, 0.3), (1.9, 1.7, 1.9), leaf, 1)]


def tree_pine(leaf='#2F8F4E', trunk='#7A4E2A', snow=None):
    s = [cyl((0, 0.8, 0), (0.6, 1.6, 0.6), trunk, 6),
         cone((0, 2.6, 0), (3.4, 2.6, 3.4), leaf, 7),
         cone((0, 4.0, 0), (2.6, 2.2, 2.6), leaf, 7),
         cone((0, 5.2, 0), (1.7, 1.8, 1.7), leaf, 7)]
    if snow:
        s.append(cone((0, 5.75, 0), (0.9, 0.8, 0.9), snow, 7))
        s.append(frustum((0, 3.0, 0), (3.0, 0.3, 3.0), snow, 0.5, 0.45, 7))
    return s


def palm(leaf='#3FAF3A', trunk='#B07A45'):
    s = []
    for i in range(5):
        s.append(cyl((0.12 * i, 0.6 + 1.1 * i, 0), (0.55 - 0.05 * i, 1.15, 0.55 - 0.05 * i), trunk, 6, (0, 0, -4 * i)))
    for k in range(6):
        a = k * 60
        s.append(box((math.sin(math.radians(a)) * 1.3 + 0.5, 5.9, math.cos(math.radians(a)) * 1.3), (0.7, 0.12, 2.8), leaf,
                     (18, a, 0)))
    s.append(ball((0.5, 5.8, 0), 0.8, '#6B4A2A', 0))
    return s


def bush(c='#4CAF50'):
    return [ball((0, 0.6, 0), (2.0, 1.3, 1.8), c, 1), ball((0.8, 0.5, 0.4), (1.2, 0.9, 1.2), c, 0)]


def rock(c='#9AA0A6'):
    return [ball((0, 0.5, 0), (2.2, 1.4, 1.8), c, 0, (0, 20, 8)), ball((0.9, 0.35, 0.3), (1.1, 0.8, 1.0), c, 0)]


def flowers(colors):
    s = [box((0, 0.05, 0), (2.2, 0.1, 2.2), '#4E9A3A')]
    for i in range(7):
        a = i * 51
        x, z = math.sin(math.radians(a)) * 0.8, math.cos(math.radians(a)) * 0.8
        s.append(cyl((x, 0.35, z), (0.08, 0.6, 0.08), '#3D7F2E', 4))
        s.append(ball((x, 0.7, z), 0.38, colors[i % len(colors)], 0))
    return s


def fence():
    s = [box((0, 0.9, 0), (6, 0.18, 0.12), '#FFFFFF'), box((0, 0.5, 0), (6, 0.18, 0.12), '#FFFFFF')]
    for i in range(4):
        s.append(box((-2.7 + i * 1.8, 0.6, 0), (0.22, 1.3, 0.22), '#F2F2F2'))
    return s


def windmill():
    s = [frustum((0, 3.5, 0), (3.4, 7, 3.4), '#F4E7D0', 0.5, 0.32, 8),
         cone((0, 7.9, 0), (3.0, 2.0, 3.0), '#C8463C', 8),
         cyl((0, 6.4, -1.3), (0.4, 0.6, 0.4), '#6B4A2A', 6, (90, 0, 0))]
    for k in range(4):
        s.append(box((0, 6.4, -1.6), (0.5, 6.0, 0.08), '#FFFFFF', (0, 0, 45 + 90 * k)))
    return s


def lollipop(c):
    return [cyl((0, 2.0, 0), (0.25, 4.0, 0.25), '#FFFFFF', 6), cyl((0, 4.6, 0), (2.4, 0.45, 2.4), c, 12, (90, 0, 0)),
            cyl((0, 4.6, 0), (1.2, 0.5, 1.2), '#FFFFFF', 12, (90, 0, 0))]


def candycane():
    s = []
    for i in range(6):
        s.append(cyl((0, 0.4 + i * 0.7, 0), (0.45, 0.7, 0.45), '#E8344E' if i % 2 == 0 else '#FFFFFF', 8))
    s.append(cyl((0.5, 4.4, 0), (0.45, 1.2, 0.45), '#E8344E', 8, (0, 0, 90)))
    s.append(cyl((1.05, 3.9, 0), (0.45, 0.9, 0.45), '#FFFFFF', 8))
    return s


def cupcake(c):
    return [frustum((0, 0.7, 0), (2.4, 1.4, 2.4), '#F2B36B', 0.42, 0.5, 10), ball((0, 1.7, 0), (2.6, 1.6, 2.6), c, 1),
            ball((0, 2.6, 0), 0.6, '#E8344E', 0)]


def gumdrop(c):
    return [frustum((0, 0.6, 0), (1.8, 1.2, 1.8), c, 0.5, 0.28, 8), ball((0, 1.2, 0), (0.9, 0.5, 0.9), c, 0)]


def ship():
    s = [box((0, 1.2, 0), (3.5, 1.6, 9), '#7A4A25'), box((0, 2.1, 0), (3.7, 0.3, 9.2), '#5A3418'),
         box((0, 2.6, -3.5), (3.2, 1.0, 2.0), '#8A5A30'), cyl((0, 6, 0.5), (0.3, 8, 0.3), '#5A3418', 6),
         box((0, 6.5, 0.5), (4.6, 3.4, 0.12), '#F4EBD8'), box((0, 9.8, 0.5), (1.2, 0.7, 0.06), '#222222')]
    return s


def skullrock():
    return [ball((0, 3, 0), (7, 6, 5), '#B8AE9C', 1), ball((-1.4, 3.5, -2.3), (1.4, 1.5, 0.6), '#2A2A2A', 0),
            ball((1.4, 3.5, -2.3), (1.4, 1.5, 0.6), '#2A2A2A', 0), box((0, 1.6, -2.3), (2.4, 0.9, 0.4), '#3A3A3A')]


def chest():
    return [box((0, 0.5, 0), (1.6, 1.0, 1.1), '#8A5A30'), cyl((0, 1.0, 0), (1.1, 1.6, 1.1), '#9A6A38', 8, (0, 0, 90)),
            box((0, 0.7, -0.56), (0.3, 0.4, 0.05), '#FFD23A'), ball((0, 1.4, 0), (1.2, 0.4, 0.8), '#FFD23A', 0)]


def snowman():
    return [ball((0, 0.9, 0), 1.8, '#FFFFFF', 1), ball((0, 2.3, 0), 1.3, '#FFFFFF', 1), ball((0, 3.3, 0), 0.9, '#FFFFFF', 1),
            cone((0, 3.3, -0.55), (0.2, 0.6, 0.2), '#FF8A1A', 5, (-90, 0, 0)), cyl((0, 3.9, 0), (0.8, 0.6, 0.8), '#333333', 8)]


def crystal(c='#9FE3FF'):
    return [cone((0, 1.5, 0), (1.0, 3.0, 1.0), c, 5), cone((0.7, 1.0, 0.3), (0.7, 2.0, 0.7), c, 5, (0, 0, -18)),
            cone((-0.6, 0.9, -0.2), (0.6, 1.8, 0.6), c, 5, (0, 0, 20))]


def mountain(c='#8E9CB0', cap='#FFFFFF'):
    return [cone((0, 9, 0), (26, 18, 22), c, 7), cone((0, 15.5, 0), (8.6, 5, 7.4), cap, 7)]


def temple():
    s = []
    for i in range(5):
        w = 12 - i * 2.2
        s.append(box((0, 0.9 + i * 1.8, 0), (w, 1.8, w), '#A89A74' if i % 2 == 0 else '#968A66'))
    s.append(box((0, 10.2, 0), (2.4, 1.6, 2.4), '#7E7456'))
    s.append(box((0, 4.5, -5.2), (2.2, 9, 1.0), '#8A7E5E'))
    return s


def bigleaf(c='#2E9A45'):
    s = [cyl((0, 0.8, 0), (0.2, 1.6, 0.2), '#3B7A2A', 5)]
    for k in range(4):
        s.append(box((math.sin(k * 1.57) * 1.2, 1.5, math.cos(k * 1.57) * 1.2), (1.6, 0.1, 2.8), c, (25, k * 90, 0)))
    return s


def cactus():
    return [cyl((0, 2, 0), (0.9, 4, 0.9), '#4E9A4A', 8), ball((0, 4, 0), 0.9, '#4E9A4A', 0),
            cyl((0.9, 2.4, 0), (0.6, 1.4, 0.6), '#4E9A4A', 8), cyl((0.9, 3.1, 0), (0.6, 0.1, 0.6), '#E85A8A', 8),
            cyl((-0.9, 1.8, 0), (0.6, 1.2, 0.6), '#4E9A4A', 8)]


def dune(c='#E9B864'):
    return [ball((0, 0, 0), (14, 5, 9), c, 1)]


def pyramid(c='#D9B25E'):
    return [cone((0, 5, 0), (14, 10, 14), c, 4, (0, 45, 0))]


def deadtree():
    return [cyl((0, 2, 0), (0.6, 4, 0.6), '#4A3A4A', 5), cyl((0.8, 3.6, 0), (0.3, 2.2, 0.3), '#4A3A4A', 4, (0, 0, -40)),
            cyl((-0.7, 3.2, 0), (0.3, 1.8, 0.3), '#4A3A4A', 4, (0, 0, 45)), cyl((0.2, 4.4, 0.4), (0.25, 1.6, 0.25), '#4A3A4A', 4, (30, 0, 10))]


def pumpkin():
    return [ball((0, 0.7, 0), (2.0, 1.4, 2.0), '#FF8A1A', 1), cyl((0, 1.5, 0), (0.25, 0.5, 0.25), '#3D7F2E', 5),
            box((-0.35, 0.85, -0.95), (0.3, 0.3, 0.1), '#FFE066'), box((0.35, 0.85, -0.95), (0.3, 0.3, 0.1), '#FFE066'),
            box((0, 0.45, -0.95), (0.8, 0.18, 0.1), '#FFE066')]


def grave():
    return [box((0, 0.9, 0), (1.2, 1.8, 0.35), '#8A8F9E'), cyl((0, 1.8, 0), (1.2, 0.35, 1.2), '#8A8F9E', 10, (90, 0, 0)),
            box((0, 0.05, -0.8), (1.4, 0.1, 1.4), '#4A5A3A')]


def ghost():
    return [ball((0, 2.6, 0), (1.6, 2.2, 1.6), '#F2F2FF', 1), cone((0, 1.2, 0), (1.7, 1.2, 1.7), '#F2F2FF', 8, (180, 0, 0)),
            ball((-0.3, 3.0, -0.7), 0.3, '#222233', 0), ball((0.3, 3.0, -0.7), 0.3, '#222233', 0)]


def volcano():
    return [frustum((0, 10, 0), (40, 20, 36), '#4A3A36', 0.5, 0.16, 9), cyl((0, 20.05, 0), (11, 0.3, 10), '#FF6A1A', 9)]


def lava_rock():
    return [ball((0, 0.7, 0), (2.6, 1.7, 2.2), '#3A2E2E', 0, (0, 30, 10)), box((0, 0.2, 0), (3.0, 0.15, 0.4), '#FF7A1A', (0, 40, 0))]


def tower(h, c, win='#7FE9FF'):
    s = [box((0, h / 2, 0), (6, h, 6), c)]
    for i in range(int(h // 3)):
        s.append(box((0, 2 + i * 3, -3.02), (4.6, 1.1, 0.06), win))
        s.append(box((-3.02, 2 + i * 3, 0), (0.06, 1.1, 4.6), win))
    s.append(box((0, h + 0.6, 0), (3, 1.2, 3), c))
    return s


def neon_sign(c):
    return [cyl((0, 2.5, 0), (0.3, 5, 0.3), '#444455', 6), box((0, 5.5, 0), (4.5, 2.2, 0.3), c)]


def streetlamp(c='#FFE9A0'):
    return [cyl((0, 2, 0), (0.22, 4, 0.22), '#3A3A48', 6), ball((0, 4.2, 0), 0.8, c, 0)]


def rocket():
    return [cyl((0, 4, 0), (2.2, 6, 2.2), '#F2F2F2', 10), cone((0, 8.2, 0), (2.2, 2.4, 2.2), '#E8344E', 10),
            box((1.3, 1.6, 0), (0.9, 2.2, 0.2), '#E8344E'), box((-1.3, 1.6, 0), (0.9, 2.2, 0.2), '#E8344E'),
            ball((0, 5.2, -1.05), (0.9, 0.9, 0.3), '#5AC8FA', 0)]


def dome(c='#D8E4F2'):
    return [ball((0, 0, 0), (8, 6, 8), c, 2), box((0, 0.8, -3.8), (1.6, 1.6, 0.8), '#9AA8BA')]


def antenna():
    return [cyl((0, 2.5, 0), (0.25, 5, 0.25), '#AAB4C4', 6), cone((0, 5.5, 0), (2.6, 1.2, 2.6), '#E8EEF6', 10, (180, 0, 0)),
            ball((0, 6.2, 0), 0.4, '#FF5A5A', 0)]


def planet(c, ring='#F2D28A'):
    return [ball((0, 0, 0), 6, c, 2), cyl((0, 0, 0), (10, 0.12, 10), ring, 16, (18, 0, 10))]


def star_shape(c='#FFF27A'):
    return [ball((0, 0, 0), (1.2, 1.2, 0.5), c, 0), cone((0, 0.9, 0), (0.6, 1.0, 0.35), c, 4),
            cone((0, -0.9, 0), (0.6, 1.0, 0.35), c, 4, (180, 0, 0)), cone((0.9, 0, 0), (0.6, 1.0, 0.35), c, 4, (0, 0, -90)),
            cone((-0.9, 0, 0), (0.6, 1.0, 0.35), c, 4, (0, 0, 90))]


def hill(c):
    return [ball((0, 0, 0), (40, 16, 28), c, 1)]


def bench():
    return [box((0, 0.55, 0), (2.4, 0.15, 0.7), '#B07A45'), box((0, 1.0, 0.3), (2.4, 0.6, 0.12), '#B07A45'),
            box((-1, 0.27, 0), (0.15, 0.55, 0.6), '#555555'), box((1, 0.27, 0), (0.15, 0.55, 0.6), '#555555')]


def umbrella_stand(c):
    return [cyl((0, 1.6, 0), (0.15, 3.2, 0.15), '#EEEEEE', 6), cone((0, 3.3, 0), (3.4, 0.9, 3.4), c, 8),
            cyl((0, 0.45, 0), (1.6, 0.1, 1.6), '#FFFFFF', 10), cyl((0, 0.22, 0), (0.2, 0.45, 0.2), '#DDDDDD', 6)]


PROPS = {
    'Tree_Round': tree_round(), 'Tree_Orange': tree_round('#F0A030'), 'Tree_Pine': tree_pine(),
    'Tree_Snow': tree_pine('#2E7A5A', '#6A4A2A', '#FFFFFF'), 'Palm': palm(), 'Bush': bush(), 'Bush_Pink': bush('#F28AC0'),
    'Rock': rock(), 'Rock_Sand': rock('#C9A26A'), 'Rock_Snow': rock('#DDE8F2'), 'Rock_Dark': rock('#5A5060'),
    'Flowers': flowers(['#FF5A7A', '#FFD23A', '#FFFFFF', '#B07AFF']), 'Fence': fence(), 'Windmill': windmill(),
    'Lollipop_Pink': lollipop('#FF6AB0'), 'Lollipop_Mint': lollipop('#5AE0C0'), 'Lollipop_Yellow': lollipop('#FFD23A'),
    'CandyCane': candycane(), 'Cupcake_Pink': cupcake('#FF9AD0'), 'Cupcake_Mint': cupcake('#A0F0D8'),
    'Gumdrop_Red': gumdrop('#FF4A6A'), 'Gumdrop_Blue': gumdrop('#5AB0FF'), 'Ship': ship(), 'SkullRock': skullrock(),
    'Chest': chest(), 'Snowman': snowman(), 'Crystal': crystal(), 'Mountain': mountain(), 'Temple': temple(),
    'BigLeaf': bigleaf(), 'BigLeaf_Light': bigleaf('#5AC45A'), 'Cactus': cactus(), 'Dune': dune(), 'Pyramid': pyramid(),
    'DeadTree': deadtree(), 'Pumpkin': pumpkin(), 'Grave': grave(), 'Ghost': ghost(), 'Volcano': volcano(),
    'LavaRock': lava_rock(), 'Tower_Blue': tower(24, '#2A3A6A'), 'Tower_Purple': tower(33, '#4A2A6A', '#FF7AF0'),
    'Tower_Teal': tower(18, '#1F4A5A', '#7AFFC8'), 'Neon_Pink': neon_sign('#FF3AD0'), 'Neon_Cyan': neon_sign('#3AF0FF'),
    'StreetLamp': streetlamp(), 'Rocket': rocket(), 'Dome': dome(), 'Antenna': antenna(),
    'Planet_Red': planet('#E8704A'), 'Planet_Blue': planet('#5A8AF0', '#C8E0FF'), 'Star': star_shape(),
    'Hill_Green': hill('#5FA845'), 'Hill_Pink': hill('#F0A0C8'), 'Hill_Sand': hill('#E0B870'),
    'Hill_Snow': hill('#E6EEF6'), 'Hill_Jungle': hill('#2F7A3A'), 'Hill_Dune': hill('#E8A858'), 'Hill_Haunted': hill('#3A3450'),
    'Hill_Volcano': hill('#3A2A2A'), 'Hill_City': hill('#1A2240'), 'Hill_Moon': hill('#3A3E5A'),
    'Bench': bench(),
}
for name, shapes in PROPS.items():
    mesh(name, shapes)

# Props that glow (lit by their own emission, and recoloured by the speed-bonus look).
GLOWING = {'Neon_Pink': 'Item_3', 'Neon_Cyan': 'Item_1', 'StreetLamp': 'Item_8', 'Star': 'Item_2'}

# ---------------------------------------------------------------- themes
# ground: the normal colour of its slot in the speed-bonus look's ground list (slot k => colour k).
GROUND_SLOTS = ['919E18', '1B9F84', 'D2A83B', 'E88B27', 'C7EBFF', '919E18', '699DB4', '429216', 'E5E5E5']

THEMES = [
    dict(id=1, key='Meadow', name='Sunny Meadow', slot=7, plaza='#E8D8A8', rail='#2E8BEF', support='#F2F2F2',
         sky=('#58AEFF', '#CDEBFF'), sun=('#FFF4E0', 1.05), amb='#8A93A8', water='#4AB8F0',
         props=[('Tree_Round', 30), ('Tree_Orange', 8), ('Bush', 18), ('Flowers', 22), ('Rock', 6), ('Fence', 8), ('Tree_Pine', 8)],
         landmarks=[('Windmill', (-46, 0, 44), 20, 1.3), ('Windmill', (58, 0, 90), -30, 1.1)], hills='Hill_Green'),
    dict(id=2, key='Candy', name='Candy Coast', slot=1, plaza='#FFE6F2', rail='#9B4DEB', support='#FFFFFF',
         sky=('#FF9AD0', '#FFE6F0'), sun=('#FFF0F6', 1.05), amb='#A08AA8', water='#5AD8F0',
         props=[('Lollipop_Pink', 12), ('Lollipop_Mint', 10), ('Lollipop_Yellow', 8), ('CandyCane', 12), ('Cupcake_Pink', 8),
                ('Cupcake_Mint', 6), ('Gumdrop_Red', 12), ('Gumdrop_Blue', 12), ('Bush_Pink', 10)],
         landmarks=[], hills='Hill_Pink'),
    dict(id=3, key='Pirate', name='Pirate Cove', slot=2, plaza='#C8A070', rail='#6A3A1A', support='#A87A48',
         sky=('#3AA0F0', '#BFE8FF'), sun=('#FFF0D0', 1.1), amb='#8A8A98', water='#2AA8D8',
         props=[('Palm', 34), ('Rock_Sand', 14), ('Chest', 6), ('Bush', 8)],
         landmarks=[('Ship', (-52, 0, 40), 30, 1.6), ('SkullRock', (50, 0, 70), -20, 1.6)], hills='Hill_Sand'),
    dict(id=4, key='Frosty', name='Frosty Peaks', slot=4, plaza='#B8D8F0', rail='#2E8BEF', support='#E8F4FF',
         sky=('#7AB8F0', '#E8F4FF'), sun=('#F4F8FF', 1.0), amb='#9AA8C0', water='#8AD8F8',
         props=[('Tree_Snow', 40), ('Rock_Snow', 12), ('Snowman', 6), ('Crystal', 12)],
         landmarks=[('Mountain', (-70, 0, 120), 10, 1.8), ('Mountain', (60, 0, 140), -20, 2.2), ('Mountain', (0, 0, 170), 0, 2.0)],
         hills='Hill_Snow'),
    dict(id=5, key='Jungle', name='Jungle Rush', slot=None, ground='#3F8F3A', plaza='#B0A070', rail='#FFC21A', support='#6A5030',
         sky=('#6AC0E0', '#D8F0E0'), sun=('#FFF8E0', 1.0), amb='#7A9080', water='#3AB0A0',
         props=[('BigLeaf', 30), ('BigLeaf_Light', 20), ('Palm', 16), ('Rock', 8), ('Bush', 14)],
         landmarks=[('Temple', (-50, 0, 70), 15, 1.4), ('Temple', (62, 0, 120), -10, 1.1)], hills='Hill_Jungle'),
    dict(id=6, key='Desert', name='Desert Dunes', slot=3, plaza='#F0C888', rail='#29D0F0', support='#F4E2C0',
         sky=('#F0A860', '#FFE8C0'), sun=('#FFF0D0', 1.1), amb='#A89080', water='#3AC8E0',
         props=[('Cactus', 30), ('Rock_Sand', 14), ('Palm', 6), ('Dune', 10)],
         landmarks=[('Pyramid', (-60, 0, 100), 0, 2.0), ('Pyramid', (40, 0, 140), 0, 2.6)], hills='Hill_Dune'),
    dict(id=7, key='Haunted', name='Haunted Hollow', slot=None, ground='#3E3A56', plaza='#6A6A80', rail='#9BEA4D', support='#3A3A4A',
         sky=('#1A1838', '#7A5A90'), sun=('#C8D0FF', 0.9), amb='#7A78A0', water='#4A6A58',
         props=[('DeadTree', 30), ('Pumpkin', 16), ('Grave', 18), ('Ghost', 8), ('Rock_Dark', 8), ('StreetLamp', 6)],
         landmarks=[], hills='Hill_Haunted'),
    dict(id=8, key='Volcano', name='Volcano Valley', slot=None, ground='#4A3A36', plaza='#7A6A60', rail='#E8E0D0', support='#2A2A2A',
         sky=('#3A1010', '#C8501A'), sun=('#FFC8A0', 0.85), amb='#806058', water='#FF6A1A',
         props=[('LavaRock', 30), ('Rock_Dark', 20), ('DeadTree', 6)],
         landmarks=[('Volcano', (-40, 0, 130), 0, 1.8), ('Volcano', (70, 0, 110), 0, 1.2)], hills='Hill_Volcano'),
    dict(id=9, key='Neon', name='Neon City', slot=None, ground='#2A2E4A', plaza='#44486A', rail='#FF5AD0', support='#5A6A8A',
         sky=('#0A0A28', '#4A3A8A'), sun=('#D0D0FF', 0.95), amb='#8080B0', water='#3AA8FF',
         props=[('Neon_Pink', 10), ('Neon_Cyan', 10), ('StreetLamp', 20), ('Bush', 6)],
         landmarks=[('Tower_Blue', (-40, 0, 80), 0, 1.0), ('Tower_Purple', (-56, 0, 50), 0, 1.0), ('Tower_Teal', (55, 0, 60), 0, 1.0),
                    ('Tower_Blue', (62, 0, 95), 0, 1.2), ('Tower_Purple', (20, 0, 120), 0, 1.2), ('Tower_Teal', (-20, 0, 130), 0, 1.4),
                    ('Tower_Blue', (-75, 0, 20), 0, 1.0), ('Tower_Teal', (80, 0, 10), 0, 1.0)], hills='Hill_City'),
    dict(id=10, key='Star', name='Star Harbor', slot=None, ground='#3A3E5A', plaza='#6A7090', rail='#F2F2F2', support='#8A9ABA',
         sky=('#05051A', '#3A3A7A'), sun=('#E0E8FF', 1.0), amb='#8088B8', water='#5AB0FF',
         props=[('Dome', 8), ('Antenna', 12), ('Rock_Dark', 16), ('Crystal', 10), ('StreetLamp', 8)],
         landmarks=[('Rocket', (-40, 0, 60), 0, 1.4), ('Rocket', (48, 0, 90), 0, 1.8), ('Planet_Red', (-60, 40, 170), 0, 2.0),
                    ('Planet_Blue', (70, 55, 190), 0, 2.4)], hills='Hill_Moon'),
]

# ---------------------------------------------------------------- materials

def material(rel, color, shader='Lit', emission=None):
    data = {'color': color, 'shader': shader}
    if emission:
        data['emission'] = emission
    write('Materials/' + rel + '.json', data)


def lighten(h, f):
    h = h.lstrip('#')
    c = [int(h[i:i + 2], 16) for i in (0, 2, 4)]
    return '#%02X%02X%02X' % tuple(min(255, int(v + (255 - v) * f)) for v in c)


def darken(h, f):
    h = h.lstrip('#')
    return '#%02X%02X%02X' % tuple(int(int(h[i:i + 2], 16) * f) for i in (0, 2, 4))


ITEM_COLORS = ['0DFFCD', 'F89A0F', 'FF6262', '018D25', '7FBD8F', '8D2D2B', 'AB9057', 'FFE8BF']
ITEM_GLOW = [(22, 71, 112), (156, 96, 21), (139, 26, 42), (31, 103, 61), (75, 130, 158), (129, 40, 19), (41, 24, 17), (86, 42, 13)]


def materials():
    material('Scene_Props', '#FFFFFF')
    material('Scene_Figures', '#FFFFFF')
    material('Water', '#4AB8F0C0', 'Lit', '#103040')
    material('Lava', '#FF7A1A', 'Unlit')
    material('Station_Roof', '#FFFFFF')
    for k in range(8):
        g = ITEM_GLOW[k]
        material('Item_%d' % (k + 1), '#' + ITEM_COLORS[k], 'Lit', '#%02X%02X%02X' % g)
    for t in THEMES:
        ground = '#' + GROUND_SLOTS[t['slot']] if t['slot'] is not None else t['ground']
        material('Ground_' + t['key'], ground)
        material('Plaza_' + t['key'], t['plaza'])
        material('Rail_' + t['key'], t['rail'])
        material('Rail_' + t['key'] + '_Exp', lighten(t['rail'], 0.35), 'Lit', darken(t['rail'], 0.6))
        material('Support_' + t['key'], t['support'])
        material('Water_' + t['key'], t['water'] + ('FF' if t['key'] == 'Volcano' else 'C8'), 'Lit',
                 darken(t['water'], 0.8 if t['key'] == 'Volcano' else 0.25))
    for i, c in enumerate(CART_COLORS):
        material('Cart_%d' % (100 + i), c)


# ---------------------------------------------------------------- figures

SKIN = ['#F2C8A0', '#D8A070', '#8A5A3A']
FIGURES = {
    1: dict(hair='#5A3A1A', hat='#E8344E', legs='#3A4A8A', skin=SKIN[0]),
    2: dict(hair='#E8B84A', hat=None, legs='#5A3A5A', skin=SKIN[1], bun=True),
    3: dict(hair='#2A1A10', hat='#2A2A2A', legs='#2A2A3A', skin=SKIN[2], tall=True),
}


# Figures are drawn a little larger than life beside the cars so they read at the park's distance.
FIG = 1.3


def scaled(shapes, k):
    for sh in shapes:
        sh['at'] = r3([v * k for v in sh['at']])
        sh['size'] = r3([v * k for v in sh['size']])
    return shapes


def figure_meshes():
    for n, f in FIGURES.items():
        tall = 1.12 if f.get('tall') else 1.0
        mesh('Figure_Torso_%d' % n, scaled([box((0, 0.065 * tall, 0), (0.11, 0.13 * tall, 0.07), '#FFFFFF'),
                                     box((0, 0.125 * tall, 0), (0.06, 0.02, 0.072), '#F2F2F2')], FIG))
        head = [ball((0, 0.05, 0), 0.1, f['skin'], 1), ball((0, 0.075, 0.01), (0.104, 0.07, 0.1), f['hair'], 1),
                box((-0.02, 0.055, -0.049), (0.014, 0.016, 0.006), '#222222'),
                box((0.02, 0.055, -0.049), (0.014, 0.016, 0.006), '#222222'),
                box((0, 0.027, -0.049), (0.03, 0.008, 0.006), '#C0504A')]
        if f.get('hat') and n == 1:
            head += [cyl((0, 0.1, 0), (0.108, 0.035, 0.108), f['hat'], 10), box((0, 0.088, -0.06), (0.08, 0.01, 0.05), f['hat'])]
        if n == 3:
            head += [cyl((0, 0.13, 0), (0.08, 0.06, 0.08), f['hat'], 10), cyl((0, 0.1, 0), (0.13, 0.01, 0.13), f['hat'], 10)]
        if f.get('bun'):
            head += [ball((0, 0.1, 0.05), 0.05, f['hair'], 0)]
        mesh('Figure_Head_%d' % n, scaled(head, FIG))
        mesh('Figure_Leg_%d' % n, scaled([box((0, -0.06 * tall, 0), (0.042, 0.12 * tall, 0.046), f['legs']),
                                          box((0, -0.125 * tall, -0.01), (0.046, 0.018, 0.066), '#333333')], FIG))
        mesh('Figure_Arm_%d' % n, scaled([box((0, -0.048, 0), (0.032, 0.1, 0.036), f['skin']),
                                          box((0, -0.012, 0), (0.036, 0.03, 0.04), '#FFFFFF')], FIG))


def mr(mesh_path, material_path):
    return {'type': 'MeshRenderer', 'meshPath': mesh_path, 'materialPath': material_path}


def figure(name, n, controller, colour=1, extra=None, tag='People', body='model', torso_name='model', wrap=None):
    """A jointed figure about 0.36 tall: hips at 0.13, feet at 0 (scaled up where it is used)."""
    tall = (1.12 if FIGURES[n].get('tall') else 1.0) * FIG
    hip = 0.13 * tall
    torso = {'name': torso_name, 'position': [0, hip, 0],
             'components': [mr('Meshes/Figure_Torso_%d' % n, 'Materials/Race_%d' % colour)],
             'children': [
                 {'name': 'head', 'position': [0, 0.13 * tall, 0], 'components': [mr('Meshes/Figure_Head_%d' % n, 'Materials/Scene_Figures')]},
                 {'name': 'armL', 'position': [-0.072 * FIG, 0.118 * tall, 0], 'components': [mr('Meshes/Figure_Arm_%d' % n, 'Materials/Scene_Figures')]},
                 {'name': 'armR', 'position': [0.072 * FIG, 0.118 * tall, 0], 'components': [mr('Meshes/Figure_Arm_%d' % n, 'Materials/Scene_Figures')]},
             ]}
    if extra:
        torso['children'] += extra
    parts = [torso,
             {'name': 'legL', 'position': [-0.028 * FIG, hip, 0], 'components': [mr('Meshes/Figure_Leg_%d' % n, 'Materials/Scene_Figures')]},
             {'name': 'legR', 'position': [0.028 * FIG, hip, 0], 'components': [mr('Meshes/Figure_Leg_%d' % n, 'Materials/Scene_Figures')]}]
    node = {'name': name, 'tag': tag,
            'components': [{'type': 'Animator', 'controller': controller, 'bodyJoint': body, 'bobHeight': 0.012}]}
    if wrap:
        node['children'] = [{'name': wrap, 'children': parts}]
    else:
        node['children'] = parts
    return node


# ---------------------------------------------------------------- cars

# cart skin colours, the same order as the skin pictures (ids 100..109)
CART_COLORS = ['#F04646', '#2E8BEF', '#3DBB3A', '#FFC21A', '#9B4DEB', '#FF8A1A', '#FF6AB0', '#29D0F0', '#2A2A2A', '#E8EEF6']
CART_ACCENTS = ['#FFD23A', '#FFFFFF', '#FFD23A', '#2A2A2A', '#FFFFFF', '#2A2A2A', '#FFFFFF', '#FF5AD0', '#FFD23A', '#2E8BEF']


def cart_body(skin):
    accent = CART_ACCENTS[skin]
    s = [box((0, 0.55, 0), (1.5, 0.5, 2.5), '#FFFFFF'),
         box((0, 0.95, 0.95), (1.5, 0.55, 0.5), '#FFFFFF'),
         box((0, 0.9, -1.05), (1.5, 0.45, 0.36), '#FFFFFF'),
         box((0.78, 0.85, -0.05), (0.08, 0.35, 1.7), '#FFFFFF'),
         box((-0.78, 0.85, -0.05), (0.08, 0.35, 1.7), '#FFFFFF'),
         box((0, 0.62, 1.27), (1.2, 0.18, 0.06), accent),
         box((0.79, 0.6, 0), (0.04, 0.1, 2.3), accent), box((-0.79, 0.6, 0), (0.04, 0.1, 2.3), accent)]
    if skin == 1 or skin == 8:
        s.append(cone((0, 0.75, 1.55), (1.1, 0.7, 1.1), accent, 8, (90, 0, 0)))
    if skin == 2:
        for i in range(3):
            s.append(cone((0, 1.15, -0.7 + i * 0.55), (0.3, 0.4, 0.3), accent, 4))
    if skin == 4:
        s.append(box((0, 1.25, -1.05), (0.12, 0.6, 0.5), accent))
    if skin == 7:
        for i in range(4):
            s.append(box((0, 0.81, -0.9 + i * 0.6), (1.52, 0.06, 0.16), accent))
    if skin == 9:
        for i, c in enumerate(['#FF4A4A', '#FFC21A', '#3DBB3A', '#2E8BEF']):
            s.append(box((0, 0.36 + i * 0.1, 0), (1.52, 0.1, 2.52), c))
    if skin == 3:
        # a racing wing on two posts over the back
        s += [box((0.5, 1.3, -1.1), (0.08, 0.4, 0.12), accent), box((-0.5, 1.3, -1.1), (0.08, 0.4, 0.12), accent),
              box((0, 1.52, -1.15), (1.7, 0.08, 0.45), accent, (-12, 0, 0))]
    if skin == 5:
        # swept wings along both sides
        s += [box((0.98, 0.7, -0.3), (0.45, 0.06, 1.3), accent, (0, 0, -18)),
              box((-0.98, 0.7, -0.3), (0.45, 0.06, 1.3), accent, (0, 0, 18))]
    if skin == 6:
        # round headlamps and a heart on the nose
        s += [ball((0.5, 0.75, 1.3), 0.26, '#FFF6C8', 1), ball((-0.5, 0.75, 1.3), 0.26, '#FFF6C8', 1),
              box((0, 1.0, 1.22), (0.32, 0.32, 0.06), accent, (0, 0, 45))]
    return s


def cart_trim():
    s = [box((0, 1.12, 0.3), (1.4, 0.08, 0.08), '#C8C8C8'),
         box((0, 0.28, 0), (1.1, 0.14, 2.2), '#3A3A3A'),
         box((0, 0.62, -0.25), (1.2, 0.06, 1.0), '#5A5A5A')]
    for x in (-0.6, 0.6):
        for z in (-0.8, 0.8):
            s.append(cyl((x, 0.33, z), (0.34, 0.18, 0.34), '#2A2A2A', 8, (0, 0, 90)))
    return s


def wheel_body(skin):
    accent = CART_ACCENTS[skin]
    s = [frustum((0, 0.55, 0), (4.8, 0.7, 4.8), '#FFFFFF', 0.42, 0.5, 16),
         cyl((0, 0.95, 0), (4.9, 0.12, 4.9), accent, 16),
         cyl((0, 1.6, 0), (0.5, 2.2, 0.5), accent, 8),
         cone((0, 3.1, 0), (3.6, 0.9, 3.6), '#FFFFFF', 12),
         ball((0, 3.7, 0), 0.5, accent, 0)]
    return s


def wheel_trim():
    return [box((0, 0.2, 0), (1.3, 0.2, 2.4), '#3A3A3A'), cyl((0, 0.32, 0), (1.6, 0.2, 1.6), '#5A5A5A', 10)]


def fx_nodes(gold_trail_height=0.7):
    return [
        {'name': 'Trail', 'active': False, 'position': [0, gold_trail_height, -1.3],
         'components': [{'type': 'TrailRenderer', 'time': 0.45, 'width': 0.9, 'color': '#BFF4FFD0', 'endColor': '#5AC8FA00'}]},
        {'name': 'Trail_Gold', 'active': False, 'position': [0, gold_trail_height, -1.3],
         'components': [{'type': 'TrailRenderer', 'time': 0.55, 'width': 1.1, 'color': '#FFE066E0', 'endColor': '#FF9A1A00'}]},
        {'name': 'Effect_Gold', 'active': False, 'position': [0, 1.2, 0],
         'components': [{'type': 'ParticleSystem', 'maxParticles': 24, 'burst': 4, 'rate': 14, 'loop': True, 'duration': 1,
                         'deactivateWhenDone': False, 'lifeMin': 0.4, 'lifeMax': 0.8, 'speedMin': 1, 'speedMax': 2.5, 'spread': 70,
                         'gravity': [0, 1, 0], 'radius': 1.0, 'startSize': 0.35, 'endSize': 0.05,
                         'startColors': ['#FFF2A0', '#FFD23A', '#FFFFFF'], 'endColor': '#FFC62900'}]},
        {'name': 'Race_lighting', 'active': False, 'position': [0, 2.6, 0],
         'components': [mr('Meshes/Storm_Cloud', 'Materials/Scene_Props')],
         'children': [{'name': 'Sparks', 'components': [
             {'type': 'ParticleSystem', 'maxParticles': 20, 'burst': 3, 'rate': 10, 'loop': True, 'duration': 0.6, 'deactivateWhenDone': False,
              'lifeMin': 0.15, 'lifeMax': 0.3, 'speedMin': 4, 'speedMax': 7, 'spread': 25, 'direction': [0, -1, 0], 'gravity': [0, 0, 0],
              'startSize': 0.3, 'endSize': 0.1, 'startColors': ['#FFF27A', '#C8A0FF'], 'endColor': '#FFFFFF00'}]}]},
        {'name': 'Water_SFX', 'active': False, 'position': [0, 0.6, 0],
         'components': [{'type': 'ParticleSystem', 'maxParticles': 40, 'burst': 12, 'rate': 40, 'loop': True, 'duration': 1,
                         'deactivateWhenDone': False, 'lifeMin': 0.35, 'lifeMax': 0.6, 'speedMin': 3, 'speedMax': 6, 'spread': 55,
                         'gravity': [0, -14, 0], 'radius': 0.8, 'startSize': 0.35, 'endSize': 0.1, 'round': True,
                         'startColors': ['#FFFFFF', '#BFEFFF', '#7AD8FF'], 'endColor': '#BFEFFF00'}]},
    ]


def rider_set(colour_seed, scale):
    return [dict(figure('Race_0%d' % n, n, 'Rider', (n + colour_seed) % 5 + 1), scale=scale, active=False) for n in (1, 2, 3)]


def cars():
    mesh('Cart_Trim', cart_trim())
    mesh('Wheel_Trim', wheel_trim())
    mesh('Storm_Cloud', [ball((0, 0, 0), (1.8, 0.9, 1.4), '#5A5A6A', 0), ball((0.7, 0.1, 0.2), (1.2, 0.8, 1.0), '#6A6A7A', 0),
                         ball((-0.7, 0.05, -0.1), (1.1, 0.7, 1.0), '#4A4A5A', 0)])
    for i in range(10):
        skin = 100 + i
        mesh('Cart_%d' % skin, cart_body(i))
        mesh('Wheel_%d' % skin, wheel_body(i))
        human = {'name': 'Human', 'children': rider_set(i, 3.6)}
        for r in human['children']:
            r['position'] = [0, 0.5, -0.25]
        write('Prefab/Train/train_%d.json' % skin, {
            'name': 'train_%d' % skin, 'tag': 'Train',
            'components': [{'type': 'WaterFXProxy'}, {'type': 'SphereCollider', 'radius': 0.5, 'isTrigger': True, 'center': [0, 0.3, 0]}],
            'children': [{'name': 'Model', 'children': [
                {'name': 'Body', 'components': [mr('Meshes/Cart_%d' % skin, 'Materials/Cart_%d' % skin)]},
                {'name': 'Trim', 'components': [mr('Meshes/Cart_Trim', 'Materials/Scene_Props')]}]},
                human] + fx_nodes()})
        seats = []
        for k in range(15):
            a = k * 24
            x, z = math.sin(math.radians(a)) * 1.75, math.cos(math.radians(a)) * 1.75
            seat = {'name': str(k), 'position': r3((x, 0.75, z)), 'rotation': [0, a, 0], 'active': False,
                    'children': rider_set(i + k, 2.8)}
            seats.append(seat)
        write('Prefab/Train/wheel_%d.json' % skin, {
            'name': 'wheel_%d' % skin, 'tag': 'Train',
            'components': [{'type': 'WaterFXProxy'}, {'type': 'SphereCollider', 'radius': 0.5, 'isTrigger': True, 'center': [0, 0.3, 0]}],
            'children': [{'name': 'Model', 'children': [
                {'name': 'Body', 'components': [mr('Meshes/Wheel_%d' % skin, 'Materials/Cart_%d' % skin)]},
                {'name': 'Trim', 'components': [mr('Meshes/Wheel_Trim', 'Materials/Scene_Props')]}]},
                {'name': 'Human', 'children': seats}] + fx_nodes(1.0)})


def people():
    for n in (1, 2, 3):
        node = figure('Race_0%d' % n, n, 'Walker', n)
        node['children'].append({'name': 'Trail', 'active': False, 'position': [0, 0.15, 0],
                                 'components': [{'type': 'TrailRenderer', 'time': 0.3, 'width': 0.45, 'color': '#FFFFFFA0', 'endColor': '#BFF4FF00'}]})
        write('Prefab/People/Race_0%d.json' % n, node)


def tourist():
    backpack = [{'name': 'pack', 'position': [0, 0.07, 0.05], 'components': [mr('Meshes/Backpack', 'Materials/Scene_Figures')]}]
    mesh('Backpack', [box((0, 0, 0.01), (0.08, 0.1, 0.04), '#C8843A'), box((0, 0.04, -0.03), (0.06, 0.04, 0.02), '#222222')])
    node = figure('Tourist _00', 1, 'Walker', 4, extra=backpack, body='Race_03', torso_name='Race_03', wrap='Race_Walk_04')
    node['active'] = False
    node['scale'] = 5
    return node


# ---------------------------------------------------------------- effects

def effects():
    write('Prefab/FX/SmallSmoke.json', {'name': 'SmallSmoke', 'components': [
        {'type': 'ParticleSystem', 'maxParticles': 18, 'burst': 14, 'duration': 0.1, 'lifeMin': 0.5, 'lifeMax': 0.9,
         'speedMin': 1.5, 'speedMax': 3.5, 'spread': 80, 'gravity': [0, 1.5, 0], 'radius': 0.8, 'startSize': 1.1, 'endSize': 2.2,
         'round': True, 'startColors': ['#FFFFFFE0', '#E8E8F0E0'], 'endColor': '#FFFFFF00'}]})
    write('Prefab/FX/Up_paper.json', {'name': 'Up_paper', 'components': [
        {'type': 'ParticleSystem', 'maxParticles': 40, 'burst': 36, 'duration': 0.1, 'lifeMin': 0.9, 'lifeMax': 1.4,
         'speedMin': 5, 'speedMax': 9, 'spread': 40, 'gravity': [0, -9, 0], 'drag': 0.4, 'startSize': 0.45, 'endSize': 0.35,
         'startColors': ['#FF4A6A', '#FFD23A', '#3DBB3A', '#2E8BEF', '#B07AFF', '#FFFFFF'], 'endColor': '#FFFFFF00'}]})
    write('Prefab/FX/coin.json', {'name': 'coin', 'components': [
        {'type': 'MeshRenderer', 'primitive': 'Plane', 'materialPath': 'Materials/Coin_Meadow'}],
        'rotation': [-61, 0, 0], 'scale': [0.34, 1, 0.34],
        # The amount starts just right of the coin, however long it is.
        'children': [{'name': 'txtCoin', 'position': [5.8, 0, 0], 'scale': [1, 1, 1],
                      'components': [{'type': 'TextMesh3D', 'fontName': 'Teko-Bold', 'characterSize': 3.6, 'anchor': 'MiddleLeft',
                                      'color': '#FFFFFF', 'outline': True, 'outlineColor': '#5A3A00C0'}]}]})
    bursts = []
    for i, (x, y, z, c) in enumerate([(-14, 26, 30, ['#FF4A6A', '#FFD23A']), (12, 30, 40, ['#3AF0FF', '#FFFFFF']),
                                      (0, 34, 55, ['#B07AFF', '#FF9AD0']), (-24, 30, 60, ['#3DBB3A', '#FFF27A']),
                                      (24, 24, 22, ['#FF8A1A', '#FFFFFF'])]):
        bursts.append({'name': 'Burst_%d' % i, 'position': [x, y, z], 'components': [
            {'type': 'ParticleSystem', 'maxParticles': 60, 'burst': 56, 'loop': True, 'duration': 1.3 + i * 0.17,
             'deactivateWhenDone': False, 'lifeMin': 0.8, 'lifeMax': 1.3, 'speedMin': 7, 'speedMax': 10, 'spread': 180,
             'gravity': [0, -4, 0], 'drag': 0.25, 'startSize': 0.7, 'endSize': 0.2, 'startColors': c, 'endColor': '#FFFFFF00'}]})
    write('Prefab/Particles/Firework.json', {'name': 'Firework', 'children': bursts})
    mesh('Finger', [ball((0, 4.6, 0), (1.5, 1.3, 1.1), '#FFFFFF', 1), cyl((0, 3.6, 0), (0.42, 1.5, 0.42), '#FFFFFF', 8),
                    ball((0, 2.85, 0), 0.42, '#FFFFFF', 0), cyl((0, 5.4, 0), (1.0, 0.5, 0.9), '#FF5A5A', 8),
                    ball((0.55, 4.4, -0.3), 0.5, '#F2F2F2', 0)])
    write('Prefab/FingerTip.json', {'name': 'FingerTip', 'children': [
        {'name': 'Hand', 'components': [mr('Meshes/Finger', 'Materials/Scene_Props'),
                                        {'type': 'SimpleMotion', 'move': [0, 0.5, 0], 'frequency': 1.4}]}]})


# ---------------------------------------------------------------- the world (shared frame)

IN_FINAL = (-5.5, 0.45, -3.0)
OUT_SPAWN = (5.0, 0.45, -3.0)
OUT_FINAL = (30.0, 0.0, -34.0)
PASSER_PATHS = [
    [(-70, 0, -46), (-30, 0, -45), (0, 0, -47), (30, 0, -45), (70, 0, -46)],
    [(-22, 0, -40), (-22, 0, -20), (-30, 0, -8), (-62, 0, -6), (-80, 0, 10)],
    [(22, 0, -40), (20, 0, -22), (36, 0, -12), (64, 0, -8), (84, 0, 6)],
    [(-60, 0, -30), (-40, 0, -28), (-24, 0, -44), (-6, 0, -52)],
]


def box_corners(lo, hi):
    return [r3((x, y, z)) for x in (lo[0], hi[0]) for y in (lo[1], hi[1]) for z in (lo[2], hi[2])]


def keep_in_view():
    """What every park keeps on screen besides its track: the station with its counters, the
    queue with its visitors, and the stalls of the side stands with their coins and gifts."""
    points = box_corners((-9.5, 0, -6.6), (9.5, 9, 1.4))
    points += box_corners((-14, 0, -36), (14, 2.5, -1))
    for x, z in ICECREAM_STAGES + FASTFOOD_STAGES:
        points += box_corners((x - 2, 0, z - 2), (x + 2, 6.5, z + 2))
    return points


def park_world():
    return {
        'name': 'ParkWorld',
        'children': [
            {'name': 'CameraRig', 'components': [{'type': 'CameraProxy'},
                                                 {'type': 'SimpleMotion', 'enabled': False, 'move': [5, 0, -5], 'frequency': 0.8}],
             'children': [{'name': 'Main Camera', 'tag': 'MainCamera', 'position': [0, 46, -74], 'rotation': [32, 0, 0],
                           'components': [{'type': 'Camera', 'fieldOfView': 66, 'near': 1, 'far': 1200},
                                          {'type': 'ParkFraming', 'keepInView': keep_in_view()}]}]},
            {'name': 'Sun', 'components': [{'type': 'Light', 'direction': [-0.45, -1, 0.35], 'intensity': 1.05}]},
            {'name': 'SceneCtrl', 'components': [{'type': 'SceneCtrl'}]},
            {'name': 'TrainCtrl', 'components': [{'type': 'TrainCtrl'}]},
            {'name': 'PeopleCtrl', 'components': [{'type': 'PeopleCtrl'}], 'children': [
                {'name': 'Pool'}, {'name': 'InFinal', 'position': r3(IN_FINAL)}, {'name': 'OutSpawn', 'position': r3(OUT_SPAWN)},
                {'name': 'OutFinal', 'position': r3(OUT_FINAL)}, {'name': 'Road', 'components': [{'type': 'RoadPath'}]},
                # Over the queue's rows, ending in front of the station. Nearer the station it is low and
                # leaves out its left corner, so a tap from above on the ticket booth or a counter's pole
                # does not reach the queue first.
                {'name': 'QueueTap', 'tag': 'PeopleAcc', 'layer': 'Ray', 'position': [0, 1.2, -25.25],
                 'components': [{'type': 'BoxCollider', 'size': [30, 2.6, 21.5]}]},
                {'name': 'QueueTapFront', 'tag': 'PeopleAcc', 'layer': 'Ray', 'position': [2.3, 0.45, -11.55],
                 'components': [{'type': 'BoxCollider', 'size': [25.4, 1.1, 5.9]}]}]},
            {'name': 'PasserCtrl', 'components': [{'type': 'PasserCtrl', 'count': 7}], 'children': [
                tourist(),
                {'name': 'Road', 'children': [
                    {'name': 'Path_%d' % i, 'components': [{'type': 'RoadPath', 'points': [r3(p) for p in path]}]}
                    for i, path in enumerate(PASSER_PATHS)]}]},
            {'name': 'StationCtrl', 'position': [0, 6.5, -2.5], 'components': [{'type': 'StationCtrl'}], 'children': [
                {'name': 'Boards', 'components': [mr('Meshes/CounterBoards', 'Materials/Scene_Props')],
                 'children': counter_taps()},
                {'name': 'txtStation', 'position': r3(COUNTERS[0][:3]),
                 'components': [{'type': 'TextMesh3D', 'fontName': 'Teko-Bold', 'characterSize': COUNTER_TEXT, 'color': '#FFFFFF',
                                 'outline': True, 'outlineColor': '#1A3A6AD0'}]},
                {'name': 'txtWait', 'position': r3(COUNTERS[1][:3]),
                 'components': [{'type': 'TextMesh3D', 'fontName': 'Teko-Bold', 'characterSize': COUNTER_TEXT, 'color': '#FFFFFF',
                                 'outline': True, 'outlineColor': '#1A3A6AD0'}]},
                {'name': 'UpButton', 'position': [0, 3.2, -1], 'children': [
                    {'name': 'Arrow', 'components': [mr('Meshes/UpArrow', 'Materials/Scene_Props'),
                                                     {'type': 'SimpleMotion', 'move': [0, 0.6, 0], 'frequency': 1.2, 'spinSpeed': 90}]}]}]},
            {'name': 'RewardFXCtrl', 'components': [{'type': 'RewardFXCtrl',
                                                     'sceneList': ['Materials/Scene_Props', 'Materials/Station_Roof'],
                                                     'groundList': ground_list(),
                                                     'itemList': ['Materials/Item_%d' % (k + 1) for k in range(8)]}]},
            {'name': 'ParkPointer', 'components': [{'type': 'ParkPointer'}, {'type': 'WorldProbe'}]},
        ]}


def ground_list():
    slots = [None] * 9
    for t in THEMES:
        if t['slot'] is not None:
            slots[t['slot']] = 'Materials/Ground_' + t['key']
    # Slot 6 repeats slot 1's colour: the first park's new design takes it. Empty slots keep
    # their place with a material nothing shows, so later slots keep their colours.
    slots[0] = 'Materials/Ground_Meadow_Far'
    return [s or 'Materials/Ground_Spare_%d' % (i + 1) for i, s in enumerate(slots)]


# ---------------------------------------------------------------- parks

def track_samples(park_id):
    pts = []
    for p in TRACKS['parks']:
        if p['id'] != park_id:
            continue
        for r in p['roads']:
            q = r['points']
            for i in range(len(q)):
                a, b = q[i], q[(i + 1) % len(q)]
                for k in range(6):
                    t = k / 6
                    pts.append((a[0] + (b[0] - a[0]) * t, a[2] + (b[2] - a[2]) * t))
    return pts


def free(x, z, samples, gap):
    if -20 < x < 20 and -42 < z < 4:
        return False  # the queue, the station and the walk-off
    if 0 < x < 36 and -40 < z < -20:
        return False
    for sx, sz in samples:
        if (sx - x) ** 2 + (sz - z) ** 2 < gap * gap:
            return False
    return True


def ground_level_point(park_id):
    for p in TRACKS['parks']:
        if p['id'] == park_id:
            q = p['roads'][0]['points']
            best = None
            for pt in q:
                if pt[1] < 0.2 and pt[2] > 8 and (best is None or abs(pt[0]) > abs(best[0])):
                    best = pt
            return best
    return None


def plaza_mesh():
    s = [box((0, 0.03, -19), (31, 0.06, 38), '#FFFFFF'),
         box((0, 0.05, -19), (28.5, 0.06, 35), '#E6E6E6'),
         box((0, 0.05, -3), (24, 0.1, 8), '#F2F2F2')]
    # the walk-off path towards the front right
    for i in range(9):
        t = i / 8
        x = OUT_SPAWN[0] + (OUT_FINAL[0] - OUT_SPAWN[0]) * t
        z = OUT_SPAWN[2] + (OUT_FINAL[2] - OUT_SPAWN[2]) * t
        s.append(cyl((x, 0.04, z), (5.5, 0.08, 5.5), '#FFFFFF', 10))
    return s


def queue_rails():
    """Posts and ropes between the rows of the zigzag queue (rows every 2.5 units from z = -35)."""
    s = []
    for k in range(13):
        z = -33.75 + 2.5 * k
        if z > -6:
            break
        s.append(box((0, 0.85, z), (23.5, 0.12, 0.1), '#E8344E'))
        for i in range(9):
            x = -11.75 + i * (23.5 / 8)
            s.append(cyl((x, 0.5, z), (0.22, 1.0, 0.22), '#D8DCE4', 6))
            s.append(ball((x, 1.02, z), 0.28, '#FFD23A', 0))
    return s


def station_meshes(t):
    roof = t['rail']
    s = [box((0, 0.22, -3.2), (19, 0.44, 4.2), '#E8E0D0'),
         box((0, 0.46, -1.2), (19, 0.06, 0.25), '#FFD23A')]
    for x in (-9.2, 9.2):
        for z in (-5.0, 1.6):
            s.append(cyl((x, 3.2, z), (0.5, 6.4, 0.5), '#FFFFFF', 8))
        s.append(box((x, 6.6, -1.7), (0.9, 0.9, 7.6), '#FFFFFF'))
    s.append(box((-13, 1.6, -6), (3.4, 3.2, 3.4), '#FFF4E0'))
    s.append(box((-13, 1.9, -7.72), (2.4, 1.2, 0.1), '#5AC8FA'))
    s.append(cone((-13, 4.1, -6), (4.8, 1.8, 4.8), roof, 4, (0, 45, 0)))
    for i in range(6):
        s.append(cone((-7.5 + i * 3, 7.6, -1.7), (0.5, 1.4, 0.5), '#FFFFFF', 5))
        s.append(box((-7.5 + i * 3 + 0.45, 8.0, -1.7), (0.9, 0.55, 0.06), ['#FF4A6A', '#FFD23A', '#3DBB3A', '#2E8BEF', '#B07AFF', '#FF8A1A'][i]))
    mesh('Station_' + t['key'], s)
    # The canopy: striped, open at the sides so the cars stay in sight.
    c = []
    for i in range(10):
        col = '#FFFFFF' if i % 2 == 0 else roof
        c.append(box((-9 + i * 2 + 1, 7.05, -1.7), (2, 0.3, 8.2), col))
    mesh('Canopy_' + t['key'], c)


def prop_node(name, pos, yaw, scale):
    mat = 'Materials/' + GLOWING[name] if name in GLOWING else 'Materials/Scene_Props'
    return {'name': name, 'position': r3(pos), 'rotation': [0, round(yaw, 1), 0], 'scale': round(scale, 2),
            'components': [mr('Meshes/' + name, mat)]}


# Where the ice-cream and fast-food stalls stand, one place per stage (the side stands serve at the first ones).
ICECREAM_STAGES = [(-24, -12), (-27, -17), (-24, -22), (-28, -26), (-23, -30)]
FASTFOOD_STAGES = [(26, -10), (30, -14), (25, -17), (33, -19), (28, -22)]


def ornament_groups(t):
    groups = []
    # Balloons: bunches along the queue, each stage one more.
    stages = []
    for i in range(5):
        x = -17 if i % 2 == 0 else 17
        z = -30 + i * 6
        stages.append({'name': 'Balloons_%d' % (i + 1), 'position': [x, 0, z], 'active': False,
                       'components': [mr('Meshes/Balloons', 'Materials/Scene_Props')]})
    groups.append({'name': 'Balloons', 'children': stages})
    stages = []
    for i, (x, z) in enumerate(ICECREAM_STAGES):
        stages.append({'name': 'Icecream_%d' % (i + 1), 'position': [x, 0, z], 'rotation': [0, 90, 0], 'active': False,
                       'components': [mr('Meshes/Icecream_%d' % (1 if i == 0 else 2), 'Materials/Scene_Props')]})
    groups.append({'name': 'Icecream', 'children': stages})
    stages = []
    for i, (x, z) in enumerate(FASTFOOD_STAGES):
        stages.append({'name': 'Fastfood_%d' % (i + 1), 'position': [x, 0, z], 'rotation': [0, -90, 0], 'active': False,
                       'components': [mr('Meshes/Fastfood_%d' % (1 if i == 0 else 2), 'Materials/Scene_Props')]})
    groups.append({'name': 'Fastfood', 'children': stages})
    stages = []
    for i in range(5):
        stages.append({'name': 'Airship_%d' % (i + 1), 'position': [-30 + i * 15, 30 + (i % 2) * 6, 40 + (i % 3) * 12], 'active': False,
                       'children': [{'name': 'Ship', 'components': [mr('Meshes/Airship', 'Materials/Scene_Props'),
                                                                     {'type': 'SimpleMotion', 'move': [6, 1, 0], 'frequency': 0.05 + 0.01 * i,
                                                                      'phase': i * 0.2}]}]})
    groups.append({'name': 'Airship', 'children': stages})
    return groups


def ornament_meshes():
    s = []
    for k, (x, y, z, c) in enumerate([(0, 5.2, 0, '#FF4A6A'), (0.9, 5.6, 0.2, '#FFD23A'), (-0.8, 5.8, -0.2, '#2E8BEF'),
                                      (0.2, 6.4, 0.5, '#3DBB3A'), (-0.3, 4.8, 0.6, '#B07AFF')]):
        s.append(ball((x, y, z), (1.2, 1.45, 1.2), c, 1))
        s.append(cyl((x * 0.5, (y - 0.7) / 2, z * 0.5), (0.04, y - 0.7, 0.04), '#FFFFFF', 3))
    s.append(box((0, 0.3, 0), (0.6, 0.6, 0.6), '#8A5A30'))
    mesh('Balloons', s)
    mesh('Icecream_1', [box((0, 1, 0), (3, 1.6, 1.8), '#FFFFFF'), box((0, 1.7, 0), (3.1, 0.2, 1.9), '#FF9AD0'),
                        cyl((0, 2.8, 0), (0.12, 2.2, 0.12), '#DDDDDD', 6), cone((0, 4.2, 0), (4, 1, 4), '#FF6AB0', 8),
                        cone((0, 2.4, -1.05), (0.7, 1.0, 0.7), '#E8B070', 8, (180, 0, 0)), ball((0, 3.0, -1.05), 0.8, '#FFF0C8', 0),
                        cyl((-0.9, 0.35, -0.9), (0.7, 0.7, 0.2), '#333333', 8, (0, 0, 90)), cyl((0.9, 0.35, -0.9), (0.7, 0.7, 0.2), '#333333', 8, (0, 0, 90))])
    mesh('Icecream_2', umbrella_stand('#FF9AD0'))
    mesh('Fastfood_1', [box((0, 1.4, 0), (3.4, 2.4, 5.5), '#FFD23A'), box((0, 2.9, 0), (3.5, 0.5, 5.6), '#E8344E'),
                        box((-1.72, 1.6, 0), (0.06, 1.0, 3.0), '#5AC8FA'), ball((0, 3.8, 0), (1.6, 0.9, 1.6), '#F0A030', 0),
                        cyl((1.2, 0.4, 1.8), (0.8, 0.8, 0.3), '#333333', 8, (0, 0, 90)), cyl((1.2, 0.4, -1.8), (0.8, 0.8, 0.3), '#333333', 8, (0, 0, 90)),
                        cyl((-1.2, 0.4, 1.8), (0.8, 0.8, 0.3), '#333333', 8, (0, 0, 90)), cyl((-1.2, 0.4, -1.8), (0.8, 0.8, 0.3), '#333333', 8, (0, 0, 90))])
    mesh('Fastfood_2', umbrella_stand('#FFD23A'))
    mesh('Airship', [ball((0, 0, 0), (4, 3.2, 11), '#F2F2F2', 2), box((0, -2, 0), (1.5, 1.0, 3), '#E8344E'),
                     box((0, 0, 5.2), (0.2, 2.6, 1.8), '#E8344E'), box((0, 0, 5.2), (2.6, 0.2, 1.8), '#E8344E'),
                     box((0, 0.2, 0), (4.05, 0.5, 6), '#2E8BEF')])
    boards = []
    for (x, y, z, h) in COUNTERS:
        boards += [box((x, y, z + 0.5), BOARD, '#1E3A6A', (BOARD_TILT, 0, 0)),
                   box((x, y, z + 0.45), (BOARD[0] - 0.4, BOARD[1] - 0.4, 0.2), '#2E5AA0', (BOARD_TILT, 0, 0)),
                   cyl((x, y - h / 2 - 1.2, z + 0.9), (0.3, h, 0.3), '#DDDDDD', 6)]
    mesh('CounterBoards', boards)
    mesh('UpArrow', [cone((0, 1.2, 0), (2.4, 1.6, 2.4), '#3DDB4A', 4, (0, 45, 0)), box((0, -0.2, 0), (1.0, 1.6, 1.0), '#3DDB4A')])


# The station's two counters, in StationCtrl's space (which sits at (0, 6.5, -2.5)): the text's
# point and the height of the board's pole. Both stand in front of the canopy and its posts, so
# nothing of the station is drawn across them, and the boards hold "25/25" at the text's size
# (about 20 px at the default window).
COUNTERS = [(6.0, -0.6, -5.6, 6.1), (-17.5, -2.6, -8.0, 4.1)]
COUNTER_TEXT = 3.6
BOARD = (8.4, 5.0, 0.25)
BOARD_TILT = 30


def counter_taps():
    """The counters' boards and poles take a tap as the station does."""
    taps = []
    for i, (x, y, z, h) in enumerate(COUNTERS):
        taps.append({'name': 'BoardTap_%d' % i, 'tag': 'Station', 'layer': 'Ray', 'position': r3((x, y, z + 0.5)),
                     'rotation': [BOARD_TILT, 0, 0], 'components': [{'type': 'BoxCollider', 'size': [BOARD[0], BOARD[1], 0.6]}]})
        taps.append({'name': 'PoleTap_%d' % i, 'tag': 'Station', 'layer': 'Ray', 'position': r3((x, y - h / 2 - 1.2, z + 0.9)),
                     'components': [{'type': 'BoxCollider', 'size': [0.8, h, 0.8]}]})
    return taps


def track_levels(t):
    levels = []
    exp = 'Rail_%s_Exp' % t['key']
    for lv in range(1, 6):
        levels.append({'name': 'Track_%d' % lv, 'components': [{'type': 'TrackModel', 'park': t['id'], 'level': lv}],
                       'children': [
                           {'name': 'Rails', 'components': [{'type': 'MeshRenderer', 'primitive': 'None', 'materialPath': 'Materials/Rail_' + t['key']},
                                                            {'type': 'ChangeRoadMaterial', 'changeType': 'Road', 'targetMaterial': exp}]},
                           {'name': 'Supports', 'components': [{'type': 'MeshRenderer', 'primitive': 'None', 'materialPath': 'Materials/Support_' + t['key']},
                                                               {'type': 'ChangeRoadMaterial', 'changeType': 'RoadOrn'}]},
                           {'name': 'RoadSFX', 'active': False, 'position': [0, 1.5, 0], 'components': [
                               {'type': 'ParticleSystem', 'maxParticles': 30, 'burst': 6, 'rate': 18, 'loop': True, 'duration': 1,
                                'deactivateWhenDone': False, 'lifeMin': 0.3, 'lifeMax': 0.6, 'speedMin': 3, 'speedMax': 6, 'spread': 50,
                                'gravity': [0, -8, 0], 'radius': 6, 'startSize': 0.35, 'endSize': 0.1,
                                'startColors': ['#FF5A3A', '#FFD23A'], 'endColor': '#FF3A1A00'}]}]})
    return levels


def park(t, variant=None, seed_shift=0):
    rnd = random.Random(t['id'] * 7919 + seed_shift)
    samples = track_samples(t['id'])
    props = []
    total = sum(c for _, c in t['props'])
    for name, count in t['props']:
        placed = 0
        tries = 0
        count = int(count * 1.6)
        while placed < count and tries < count * 60:
            tries += 1
            # most in view (the picture is about 80 wide at the tracks), thinning out towards the horizon
            ring = rnd.random()
            x = rnd.gauss(0, 34)
            z = rnd.uniform(-48, 30 + 110 * ring * ring)
            if abs(x) < 70 and z > 90:
                continue
            big = name in ('Dune',)
            if not free(x, z, samples, 8 if big else 4.5):
                continue
            scale = rnd.uniform(0.8, 1.25) * (1.0 if z < 40 else 1.2)
            props.append(prop_node(name, (x, 0, z), rnd.uniform(0, 360), scale))
            placed += 1
    for name, pos, yaw, scale in t['landmarks']:
        props.append(prop_node(name, pos, yaw, scale))
    for i in range(14):
        a = -70 + i * 140 / 13
        d = rnd.uniform(190, 230)
        props.append(prop_node(t['hills'], (math.sin(math.radians(a)) * d, -2, 40 + math.cos(math.radians(a)) * d), rnd.uniform(0, 360),
                               rnd.uniform(1.4, 2.4)))
    for i, x in enumerate([-15.5, 15.5]):
        for k in range(5):
            props.append(prop_node('StreetLamp' if t['key'] in ('Haunted', 'Neon', 'Star', 'Volcano') else 'Flowers' if t['key'] == 'Meadow' else 'Bush',
                                   (x, 0, -36 + k * 8), 0, 0.9))
    for k in range(4):
        props.append(prop_node('Bench', (-17.2, 0, -33 + k * 9), 90, 1.0))
    batch = [
        {'name': 'Ground', 'position': [0, 0, 60], 'scale': [70, 1, 70],
         'components': [{'type': 'MeshRenderer', 'primitive': 'Plane', 'materialPath': 'Materials/Ground_' + t['key']},
                        {'type': 'ChangeRoadMaterial', 'changeType': 'Grass'}]},
        {'name': 'Plane', 'components': [mr('Meshes/Plaza', 'Materials/Plaza_' + t['key']),
                                         {'type': 'ChangeRoadMaterial', 'changeType': 'Plane'}]},
        {'name': 'Props', 'components': [{'type': 'StaticBatch'}],
         'children': props + [{'name': 'QueueRails', 'components': [mr('Meshes/QueueRails', 'Materials/Scene_Props')]}]},
    ]
    water = ground_level_point(t['id'])
    if water and t['key'] not in ('Neon', 'Star', 'Desert', 'Frosty'):
        wx, wz = water[0], water[2]
        batch.append({'name': 'Water', 'position': r3((wx, 0.06, wz)), 'scale': [1, 1, 1],
                      'components': [mr('Meshes/Pond', 'Materials/Water_' + t['key'])],
                      'children': [{'name': 'WaterCheck', 'tag': 'WaterCheck', 'position': [0, 1, 0],
                                    'components': [{'type': 'BoxCollider', 'size': [9, 3, 9], 'isTrigger': True}]}]})
    if t['key'] == 'Meadow' and variant == 'new':
        batch[0]['components'][0]['materialPath'] = 'Materials/Ground_Meadow_Far'
        batch[0]['components'][1]['changeType'] = 'Grass'
    station_meshes(t)
    name = t['name'] + ('_' + variant if variant else '')
    sky_top, sky_horizon = t['sky']
    return name, {
        'name': name, 'tag': 'Scene',
        'components': [{'type': 'SceneSky', 'skyTop': sky_top, 'skyHorizon': sky_horizon, 'sunColor': t['sun'][0],
                        'sunIntensity': t['sun'][1], 'ambient': t['amb']}],
        'children': [
            {'name': 'Nobatch', 'children': ornament_groups(t)},
            {'name': 'Road', 'children': track_levels(t)},
            {'name': 'Batch', 'children': batch},
            {'name': 'Station', 'tag': 'Station', 'layer': 'Ray',
             # Taps anywhere on what is drawn: the platform, posts, canopy and its flags, and the ticket booth with its roof.
             'components': [{'type': 'BoxCollider', 'size': [20.8, 8.4, 8.4], 'center': [0.65, 4.2, -1.7]}],
             'children': [{'name': 'Building', 'components': [mr('Meshes/Station_' + t['key'], 'Materials/Scene_Props')]},
                          {'name': 'Canopy', 'components': [mr('Meshes/Canopy_' + t['key'], 'Materials/Station_Roof')]},
                          {'name': 'BoothTap', 'tag': 'Station', 'layer': 'Ray', 'position': [-13, 2.55, -6],
                           'components': [{'type': 'BoxCollider', 'size': [5.0, 5.1, 5.0]}]}]},
            # The haze over a park not open yet (LockVeil builds the sheet; its corners carry the colour).
            {'name': 'Mask', 'active': False,
             'components': [{'type': 'MeshRenderer', 'materialPath': 'Materials/Mask'}, {'type': 'LockVeil'}]},
        ]}


def main():
    figure_meshes()
    ornament_meshes()
    mesh('Plaza', plaza_mesh())
    mesh('QueueRails', queue_rails())
    mesh('Pond', [cyl((0, 0, 0), (16, 0.1, 13), '#FFFFFF', 14), cyl((0, -0.02, 0), (17.5, 0.08, 14.5), '#E8D8A8', 14)])
    materials()
    material('Ground_Meadow_Far', '#' + GROUND_SLOTS[0])
    for i, c in enumerate(GROUND_SLOTS):
        if not any(t['slot'] == i for t in THEMES) and i != 0:
            material('Ground_Spare_%d' % (i + 1), '#' + c)
    material('Mask', '#FFFFFFFE', 'Unlit')
    cars()
    people()
    effects()
    names = []
    for t in THEMES:
        if t['id'] == 1:
            for variant, shift in (('new', 1), ('old', 0)):
                name, data = park(t, variant, shift)
                write('world/parks/%s.json' % name, data)
                names.append(name)
        else:
            name, data = park(t)
            write('world/parks/%s.json' % name, data)
            names.append(name)
    write('world/parks.json', {'parks': names})
    write('world/ParkWorld.json', park_world())
    for name, shapes in MESHES.items():
        write('Meshes/%s.json' % name, {'shapes': shapes})
    print('%d meshes, %d parks' % (len(MESHES), len(names)))


if __name__ == '__main__':
    main()
