#!/usr/bin/python3
"""Writes a save (prefs.db) that opens a busy park: the first lap done, park N unlocked and
current, its cars, speed and road level raised. For screenshots and the frame benchmark.

Run: /usr/bin/python3 tools/seed_park.py SAVE_DIR PARK [CARS_LEVEL] [ROAD_LEVEL] [SPEED_LEVEL]
"""
import os
import sqlite3
import sys


def main():
    if len(sys.argv) < 3:
        print(__doc__)
        sys.exit(2)
    folder, park = sys.argv[1], int(sys.argv[2])
    cars = int(sys.argv[3]) if len(sys.argv) > 3 else 15
    road = int(sys.argv[4]) if len(sys.argv) > 4 else 2
    speed = int(sys.argv[5]) if len(sys.argv) > 5 else 10
    os.makedirs(folder, exist_ok=True)
    db = sqlite3.connect(os.path.join(folder, 'prefs.db'))
    db.execute('CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)')
    ints = {'ForceTutorial': 1, 'TutorialIndex': 3, 'FirstGame': 1, 'NEW_VERSION_1.8.0': 1,
            'CurSceneIDKey': park, 'LastSceneIDKey': park, 'Grade1': 8}
    for p in range(1, park + 1):
        ints['SceneUnLockKey_%d' % p] = 1
        ints['SceneCanBuyKey_%d' % p] = 1
        ints['FirstTipKey_%d' % p] = 1
    ints['SceneRoadLvKey_%d' % park] = road
    ints['%d_Cars' % park] = cars
    ints['%d_Speed' % park] = speed
    ints['%d_Ticket' % park] = 12
    for key, value in ints.items():
        db.execute('INSERT OR REPLACE INTO prefs VALUES (?, 0, ?)', (key, value))
    db.execute('INSERT OR REPLACE INTO prefs VALUES (?, 2, ?)', ('Gold_%d' % park, '250000'))
    db.commit()


if __name__ == '__main__':
    main()
