#!/usr/bin/env python3
"""Writes the game's sprite sheets into src/Skyward/Assets/Sprites/ from the drawings in this folder."""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
from artkit import Sheet
import ships

OUT = os.path.join(os.path.dirname(__file__), '..', '..', 'src', 'Skyward', 'Assets', 'Sprites')

sheet = Sheet('The player ship and the enemy ships, easy to hard.')
for name, draw in ships.SHIPS:
    sheet.add(name, draw(), outline=None if name == 'player_highlight' else 'k')
sheet.write(os.path.join(OUT, 'ships.txt'))
print('written')
