using Raylib_cs;
using static Raylib_cs.Raylib;

// "bare-window": a window the game's size, one frame drawn, closed. "hello": a console hello world.
return args.FirstOrDefault() switch
{
    "bare-window" => BareWindow(),
    "hello" => Hello(),
    _ => Usage(),
};

static int BareWindow()
{
    SetTraceLogLevel(TraceLogLevel.Error);
    SetConfigFlags(ConfigFlags.ResizableWindow);
    InitWindow(540, 960, "Bare");
    BeginDrawing();
    ClearBackground(Color.SkyBlue);
    EndDrawing();
    CloseWindow();
    return 0;
}

static int Hello()
{
    Console.WriteLine("Hello, World!");
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Frostclash.LaunchReferences bare-window|hello");
    return 2;
}
