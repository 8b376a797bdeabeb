#!/usr/bin/python3
"""Lays the sprites of one atlas out on a sheet for review: tools/contact_sheet.py NewUI out.png"""
import glob, os, sys
from PIL import Image, ImageDraw

pack, out = sys.argv[1], sys.argv[2]
skip_big = '--small' in sys.argv
root = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'resources', 'Atlas', pack)
files = sorted(glob.glob(os.path.join(root, '**', '*.png'), recursive=True))
cell = 150
cols = 8
rows = (len(files) + cols - 1) // cols
sheet = Image.new('RGBA', (cols * cell, rows * (cell + 14)), (70, 90, 130, 255))
d = ImageDraw.Draw(sheet)
for i, f in enumerate(files):
    im = Image.open(f).convert('RGBA')
    im.thumbnail((cell - 10, cell - 10))
    x, y = (i % cols) * cell, (i // cols) * (cell + 14)
    sheet.alpha_composite(im, (x + (cell - im.width) // 2, y + (cell - im.height) // 2))
    d.text((x + 4, y + cell), os.path.relpath(f, root)[:-4][:24], fill=(255, 255, 255))
sheet.save(out)
