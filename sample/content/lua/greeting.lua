return "Welcome to Tessaline! &1 Boars and foxes roam to the south."
