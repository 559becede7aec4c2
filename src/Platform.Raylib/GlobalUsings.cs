// Inside the BlastIsles.Platform.Raylib namespace the bare name "Raylib" means this namespace, so
// the library's entry points come in statically and its colour type under its own name.
global using static Raylib_cs.Raylib;
global using RColor = Raylib_cs.Color;
