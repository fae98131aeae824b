CREATE TABLE kind (id INTEGER PRIMARY KEY, title TEXT, model TEXT, icon TEXT, height REAL, speed REAL);
INSERT INTO kind VALUES (1, 'Boar', 'boar', NULL, 1.3, 1.5);
INSERT INTO kind VALUES (2, 'Fox', 'fox', NULL, 1.3, 1.5);
INSERT INTO kind VALUES (11, 'Knight', 'knight', 'sword', 2.05, 5);
INSERT INTO kind VALUES (21, 'Ranger', 'ranger', 'spear', 2.05, 5);
INSERT INTO kind VALUES (31, 'Mage', 'mage', 'hat', 2.2, 5);
INSERT INTO kind VALUES (41, 'Druid', 'druid', 'leaf', 2.1, 5);
