CREATE TABLE skill (id INTEGER PRIMARY KEY, motion TEXT, effect TEXT, range REAL, delay REAL, cooldown REAL);
INSERT INTO skill VALUES (1, 'slash', 'slash', 1.4, 0.2, 0.6);
INSERT INTO skill VALUES (2, 'whirl', 'whirl', 0, 0.2, 3);
INSERT INTO skill VALUES (3, 'cast', 'bolt', 9, 0.5, 5);
