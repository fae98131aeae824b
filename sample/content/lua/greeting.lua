return "Welcome! &1 Boars and foxes roam south of the village."
