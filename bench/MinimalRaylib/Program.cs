/*
 * Opens a window and an audio device, presents a single frame with one circle, then closes both
 * and exits.
 */
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Rotrunner minimal");
Raylib.InitAudioDevice();
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.DrawCircle(640, 360, 120f, Color.Gold);
Raylib.EndDrawing();
Raylib.CloseAudioDevice();
Raylib.CloseWindow();
