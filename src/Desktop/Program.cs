Raylib_cs.Raylib.InitWindow(10,10,"x");
