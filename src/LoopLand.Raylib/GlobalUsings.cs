global using static Raylib_cs.Raylib;
global using RColor = Raylib_cs.Color;
global using RRectangle = Raylib_cs.Rectangle;
