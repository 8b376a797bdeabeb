#!/usr/bin/python3
"""Draws every sprite of the game into resources/Atlas/<pack>/<name>.png.

Stretchable frames also get <name>.border.json ({"border": [left, bottom, right, top]})
for 9-slicing. Run: /usr/bin/python3 tools/make_sprites.py
(needs Pillow and numpy, both in the Debian python3 packages).
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import sprites_icons as I  # noqa: E402
import sprites_scenes as S  # noqa: E402
import sprites_ui as U  # noqa: E402
from spritekit import Canvas, rgb, shade  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')
OUT = os.path.join(ROOT, 'resources', 'Atlas')

# park theme -> (coin metal, coin emblem); the names follow the scene table's CoinUI and UIName
PARKS = [
    ('Meadow', rgb('#FFC629'), I.emblem_leaf),
    ('Candy', rgb('#FF7AB8'), I.emblem_swirl),
    ('Pirate', rgb('#E8B040'), I.emblem_skull),
    ('Frosty', rgb('#8FD0FF'), I.emblem_snow),
    ('Jungle', rgb('#6CCB5A'), I.emblem_palm),
    ('Desert', rgb('#F0A040'), I.emblem_cactus),
    ('Haunted', rgb('#B48AF0'), I.emblem_ghost),
    ('Volcano', rgb('#FF6A3A'), I.emblem_flame),
    ('Neon', rgb('#29D0F0'), I.emblem_bolt),
    ('Star', rgb('#F0D060'), I.emblem_planet),
]

# the colour of each skin id: carts 100-109, rails 200-209
SKIN_COLOURS = ['#F04646', '#2E8BEF', '#3DBB3A', '#FFC21A', '#9B4DEB', '#FF8A1A', '#FF5AD0', '#29D0F0', '#5A6A8A', '#F2F2F2']

written = []


def save(pack, name, image, border=None):
    path = os.path.join(OUT, pack, name + '.png')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    image.save(path, optimize=True)
    if border is not None:
        with open(os.path.join(OUT, pack, name + '.border.json'), 'w') as f:
            json.dump({'border': border}, f)
    written.append(pack + '/' + name)


def train_skin(colour, wheels, size=128):
    c = Canvas(size, size)
    s = size / 128
    body = rgb(colour)
    c.paint(c.m_line([(6 * s, 106 * s), (122 * s, 106 * s)], 5 * s), rgb('#6B4A2B'))
    if wheels:
        I.coaster_car(c, 14 * s, 50 * s, 100 * s, 38 * s, body, shade(body, 0.4), wheel_r=17 * s)
    else:
        I.coaster_car(c, 14 * s, 56 * s, 100 * s, 40 * s, body, shade(body, 0.4))
    return c.result()


def rail_skin(colour, size=128):
    c = Canvas(size, size)
    s = size / 128
    col = rgb(colour)
    pts = [(8 * s, (92 - 40 * math.sin(math.pi * i / 40) ** 2 * (i / 40)) * s + 0) for i in range(41)]
    pts = [(8 * s + i / 40 * 112 * s, (96 - 56 * math.sin(math.pi * i / 40 * 0.9)) * s) for i in range(41)]
    for i in range(0, 41, 8):
        x, y = pts[i]
        c.paint(c.m_line([(x, y), (x, 120 * s)], 5 * s, round_caps=False), rgb('#8C9BB0'))
    c.paint(c.m_line(pts, 16 * s), shade(col, 0.45))
    c.paint(c.m_line(pts, 10 * s), col)
    c.paint(c.m_line(pts, 3 * s), (255, 255, 255, 170))
    for i in range(2, 41, 4):
        x, y = pts[i]
        c.paint(c.m_circle(x, y, 2.5 * s), shade(col, 0.45))
    return c.result()


def main():
    # --- widgets: buttons, panels, bars (NewUI, the interface atlas) ---
    for colour in ('green', 'blue', 'yellow', 'grey', 'purple', 'orange', 'red'):
        img, border = U.button(colour)
        save('NewUI', 'bt_' + colour, img, border)
    img, border = U.button('grey')
    for name in ('bt_grey_off', 'bt_green_off', 'bt_blue_off', 'bt_yellow_off'):
        save('NewUI', name, img, border)
    save('NewUI', 'bt_purple2', *U.button('purple', r=40))
    save('NewUI', 'bt_buy_green', *U.button('green', w=220, h=100, r=24))
    save('NewUI', 'bt_buy_grey_off', *U.button('grey', w=220, h=100, r=24))
    save('NewUI', 'bt_updrage_on', *U.button('yellow', w=220, h=100, r=24))
    save('NewUI', 'bt_updrage_off', *U.button('grey', w=220, h=100, r=24))
    save('NewUI', 'panel', *U.panel())
    save('NewUI', 'outLine_bg_4@2x', *U.outline_bg())
    save('NewUI', 'bar_frame', *U.bar_frame())
    save('NewUI', 'bar_fill', *U.bar_fill('green'))
    save('NewUI', 'bar_fill_yellow', *U.bar_fill('yellow'))
    save('NewUI', 'bar_fill_blue', *U.bar_fill('blue'))
    save('NewUI', 'btn_close', U.close_button())
    save('NewUI', 'mask', U.mask())
    save('NewUI', 'bt_switch_on', U.switch(True))
    save('NewUI', 'bt_switch_off', U.switch(False))
    save('NewUI', 'toggle_on', U.toggle_on())
    save('NewUI', 'toggle_off', U.toggle_off())
    save('NewUI', 'hud_pill', *U.hud_pill())
    save('NewUI', 'bt_tint', *U.tint_button())
    save('NewUI', 'card', *U.card())
    save('NewUI', 'ribbon', *U.ribbon())
    save('NewUI', 'badge', *U.badge())
    for colour in ('blue', 'green', 'orange', 'purple', 'yellow'):
        save('NewUI', 'bt_round_' + colour, U.round_button(colour))
    save('NewUI', 'fog', U.fog())
    save('NewUI', 'ring', U.ring())
    save('NewUI', 'rays', U.rays())

    # --- icons shared by the two interface atlases ---
    icons = {
        'Ticket': I.ticket, 'Speed': I.speed, 'Cars': I.cars,
        'Customers': I.customers, 'WaitingArea': I.waiting_area, 'QueuingArea': I.queuing_area,
        'Balloons': I.balloons, 'Icecream': I.icecream, 'Fastfood': I.fastfood, 'Airship': I.airship,
        'bonus_money': I.bonus_money, 'bonus_speed': I.bonus_speed, 'bonus_xp': I.bonus_xp,
        'Cash': I.cash, 'CashUp': lambda: I.cash(arrow=True),
    }
    for name, fn in icons.items():
        img = fn()
        save('NewUI', name, img)
        save('UI_02', name, img)
    for name, fn in {'Diamonds': I.gem, 'Coin': I.coin, 'Track': I.track, 'Face': I.face, 'Thief': I.thief,
                     'repair': I.wrench, 'illu_OE': I.illu_offline, 'illu_lvlup': I.illu_lvlup, 'Popcorn': I.popcorn,
                     'new_sound_on': I.speaker, 'new_vibration_on': I.vibration, 'UnlockTip': I.unlock_tip,
                     'lock': I.padlock, 'Finger': I.finger, 'icon_video': I.video, 'imgNew': I.new_dot,
                     'setting': I.gear, 'icon_map': I.map_icon, 'icon_skin': I.brush, 'icon_order': I.clipboard,
                     'icon_sign': I.calendar, 'icon_level': I.level_star, 'icon_lvup': I.level_up}.items():
        save('NewUI', name, fn())
    for level in range(1, 5):
        save('NewUI', 'chest_%d' % level, I.chest(level))

    # --- parks: coins (plain and order form) and park pictures ---
    for theme, metal, emblem in PARKS:
        save('NewUI', 'Coin_' + theme, I.coin(metal, emblem))
        save('NewUI', 'Coin_' + theme + '_Order', I.coin_order(metal, emblem))
        save('NewUI', 'World_' + theme, S.park_card(theme, seed=len(theme)))

    # --- skins: cart pictures for both car types and rail pictures ---
    for k, colour in enumerate(SKIN_COLOURS):
        save('NewUI', 'Skin/train_%d' % (100 + k), train_skin(colour, False))
        save('NewUI', 'Skin/wheel_%d' % (100 + k), train_skin(colour, True))
        save('NewUI', 'Skin/skin_%d' % (200 + k), rail_skin(colour))

    # --- manager window ---
    save('MgrUI', 'DayBar_green', *U.day_bar('green'))
    save('MgrUI', 'DayBar_grey', *U.day_bar('grey'))

    # --- prestige ---
    save('PrestigeUI', 'bt_world_green', *U.button('green', w=220, h=100, r=24))
    save('PrestigeUI', 'bt_world_grey', *U.button('grey', w=220, h=100, r=24))
    save('PrestigeUI', 'bt_world_orange', *U.button('orange', w=220, h=100, r=24))
    save('PrestigeUI', 'icn_prestige_empty', I.medal('empty', 0))
    save('PrestigeUI', 'icn_ruby', I.medal('ruby', 0))
    save('PrestigeUI', 'illu_prestige_ruby', I.medal('ruby', 0, size=256, big=True))
    for metal in ('bronze', 'silver', 'gold'):
        for r in (1, 2, 3):
            save('PrestigeUI', 'icn_prestige_%s%d' % (metal, r), I.medal(metal, r))
            save('PrestigeUI', 'illu_prestige_%s%d' % (metal, r), I.medal(metal, r, size=256, big=True))
    for metal in ('bronze', 'silver', 'gold', 'ruby'):
        save('PrestigeUI', 'container_money_' + metal, *U.container(metal))

    # --- loading-screen art: a 3:4 tablet picture and a tall phone picture ---
    save('BigUI', 'ipad', S.loading_art(768, 1024))
    save('BigUI', 'iphone', S.loading_art(750, 1334))

    with open(os.path.join(OUT, 'sprites.txt'), 'w') as f:
        f.write('\n'.join(sorted(written)) + '\n')
    print(len(written), 'sprites written to', OUT)


if __name__ == '__main__':
    main()
