#!/usr/bin/env python3
"""Writes the game's sprite sheets into src/Skyward/Assets/Sprites/ from the drawings in this folder."""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
from artkit import Sheet
import ships, bosses, effects, ui, backgrounds, backdrops

OUT = os.path.join(os.path.dirname(__file__), '..', '..', 'src', 'Skyward', 'Assets', 'Sprites')

sheet = Sheet('The player ship and the enemy ships, easy to hard.')
for name, draw in ships.SHIPS:
    glow = name == 'player_highlight' or name.startswith('player_flame')
    sheet.add(name, draw(), outline=None if glow else 'k', pivot=(0.5, 1) if name.startswith('player_flame') else None)
sheet.write(os.path.join(OUT, 'ships.txt'))
sheet = Sheet('The three bosses.')
for name, draw in bosses.BOSSES:
    sheet.add(name, draw())
sheet.write(os.path.join(OUT, 'bosses.txt'))
sheet = Sheet('Shots, particles, items, the finish line, stars and the bottom glow.')
for name, draw in effects.EFFECTS:
    sheet.add(name, draw(), outline='k' if name in effects.OUTLINED else None)
for name, draw, pivot in effects.WIDE:
    sheet.add(name, draw(), pivot=pivot, outline=None)
sheet.write(os.path.join(OUT, 'effects.txt'))
sheet = Sheet('Interface pictures and the game icon.')
for name, draw, outline in ui.UI:
    sheet.add(name, draw(), outline=outline)
sheet.write(os.path.join(OUT, 'ui.txt'))
sheet = Sheet('Looping background tiles: each repeats downwards, one world unit tall.', backgrounds.COLOURS)
for name, draw in backgrounds.BACKGROUNDS:
    sheet.add(name, draw(), ppu=64, pivot=(0.5, 0.5), outline=None)
sheet.write(os.path.join(OUT, 'backgrounds.txt'))
sheet = Sheet('Still backdrops, the whole view, one per theme; each has a palette of its own.')
for name, draw in backdrops.BACKDROPS:
    rows, palette = draw()
    sheet.add(name, rows, ppu=64, pivot=(0.5, 0.5), outline=None, palette=palette)
sheet.write(os.path.join(OUT, 'backdrops.txt'))
print('written')
