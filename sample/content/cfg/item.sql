CREATE TABLE item (id INTEGER PRIMARY KEY, name TEXT, rare INTEGER);
INSERT INTO item VALUES (1, 'Sword', 0), (2, 'Shield', 0), (3, 'Healing Draught', 0), (4, 'Spring Water', 0);
INSERT INTO item VALUES (5, 'Amethyst', 1), (6, 'Ring', 0), (7, 'Mint Leaf', 0), (8, 'Scroll', 0);
