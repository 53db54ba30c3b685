using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// A bare Raylib-cs program: the game's window (540 × 960, resizable, high-DPI aware) and a
// chain like the game's (three columns of two-part links and two wheels), a score and a level text.
// Its edges are smoothed as the game smooths them: the 3D part drawn at twice the size and scaled down.
// With LINKWORK_STARTUP_PROBE set it reports its first frame as the game does; --frames N exits after N frames.
int frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
RL.InitWindow(540, 960, "Linkwork");
RL.SetTargetFPS(60);

var torus = RL.GenMeshTorus(0.18f, 0.9f, 12, 24);
var wheel = RL.GenMeshCylinder(0.9f, 0.3f, 32);
var material = RL.LoadMaterialDefault();
var colors = new[] { new Color(255, 110, 40, 255), new Color(80, 190, 250, 255), new Color(250, 220, 60, 255) };
var links = new List<(Matrix4x4 Model, Color Color)>();
for (int column = 0; column < 3; column++)
    for (int row = 0; row < 11; row++)
    {
        var at = new Vector3(-2 + 2 * column, 0, -6 + 1.2f * row);
        float roll = (row % 2 == 0 ? 45f : -45f) * MathF.PI / 180f;
        for (int half = 0; half < 2; half++)
        {
            var model = Matrix4x4.CreateScale(0.5f, 1f, 0.8f) * Matrix4x4.CreateRotationZ(roll + half * 0.02f) * Matrix4x4.CreateTranslation(at);
            links.Add((Matrix4x4.Transpose(model), colors[(column * 11 + row) % 3]));
        }
    }
var camera = new Camera3D(new Vector3(0, 14, -12), new Vector3(0, 0, 0), Vector3.UnitY, 45f, CameraProjection.Perspective);

var target = RL.LoadRenderTexture(RL.GetRenderWidth() * 2, RL.GetRenderHeight() * 2);
RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

long drawn = 0;
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.BeginTextureMode(target);
    RL.ClearBackground(new Color(40, 46, 60, 255));
    RL.BeginMode3D(camera);
    foreach (var (model, color) in links)
    {
        unsafe { material.Maps[0].Color = color; }
        RL.DrawMesh(torus, material, model);
    }
    unsafe { material.Maps[0].Color = Color.Gray; }
    RL.DrawMesh(wheel, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, 7.5f)));
    RL.DrawMesh(wheel, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(-1, 0, -7.5f)));
    RL.EndMode3D();
    RL.EndTextureMode();
    RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
        new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
    RL.DrawRectangleRounded(new Rectangle(20, 24, 64, 64), 0.3f, 8, new Color(30, 34, 46, 255));
    RL.DrawText("SCORE", 240, 20, 20, Color.LightGray);
    RL.DrawText("0", 258, 44, 48, Color.White);
    RL.DrawText("Level 1", 20, 100, 20, Color.White);
    RL.EndDrawing();
    drawn++;
    if (drawn == 1 && Environment.GetEnvironmentVariable("LINKWORK_STARTUP_PROBE") is { Length: > 0 })
        Console.Error.WriteLine(FormattableString.Invariant(
            $"startup-probe first-frame-ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1} peak-mib={PeakMiB():F1}"));
    if (frames > 0 && drawn >= frames) break;
}
RL.UnloadRenderTexture(target);
RL.CloseWindow();

static double PeakMiB()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
}
