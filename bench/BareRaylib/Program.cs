/*
 * Creates every mesh, matrix and colour once, before the loop, so that each frame only replays
 * fixed lists. The window has to come first, since meshes, the default material and the render
 * texture live in its graphics context. In each frame the 3D part goes into the oversized texture,
 * the texture is drawn to the window, and the score and level text go on top at window resolution.
 * One material serves all the meshes, with its colour rewritten before the draws that use it. The
 * loop ends when the window closes or the frame limit is reached.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// A bare Raylib-cs program: the game's window (540 × 960, resizable, high-DPI aware) and a
// chain like the game's (three columns of two-part links and two wheels) on a framed board over a
// shaded backdrop, with a soft shadow under the columns and a cover over the tail, a score and a level text.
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
        // Columns stand at x = -2, 0 and 2; rows run from z = -6 to z = 6 in steps of 1.2.
        var at = new Vector3(-2 + 2 * column, 0, -6 + 1.2f * row);
        // The roll alternates between +45° and -45°, so neighbouring links in a column cross at
        // right angles.
        float roll = (row % 2 == 0 ? 45f : -45f) * MathF.PI / 180f;
        for (int half = 0; half < 2; half++)
        {
            // System.Numerics multiplies left to right: scale, roll, then move. The second half is
            // turned by a further 0.02 radians. The transpose on the next line gives the layout
            // raylib expects, with the translation in the last column.
            var model = Matrix4x4.CreateScale(0.5f, 1f, 0.8f) * Matrix4x4.CreateRotationZ(roll + half * 0.02f) * Matrix4x4.CreateTranslation(at);
            // Both halves share a colour. Row 0 takes indices 0, 2 and 1 across the columns (0, 11
            // and 22 modulo 3), so links side by side differ.
            links.Add((Matrix4x4.Transpose(model), colors[(column * 11 + row) % 3]));
        }
    }
var box = RL.GenMeshCube(1f, 1f, 1f);
var plane = RL.GenMeshPlane(1f, 1f, 1, 1);
// The box and plane have unit size, so size is the finished extent and at is the centre.
Matrix4x4 Placed(Vector3 size, Vector3 at) => Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at));
// The floor's top lies at y = -1.2 + 0.1 = -1.1, and the rails start there. The last three boxes
// form the cover's roof and side walls around the column at x = 2.
var board = new List<(Matrix4x4 Model, Color Color)>
{
    (Placed(new Vector3(8.6f, 0.2f, 28.8f), new Vector3(0, -1.2f, -5.6f)), new Color(33, 42, 54, 255)),
    (Placed(new Vector3(0.32f, 0.16f, 28.8f), new Vector3(-4.14f, -1.02f, -5.6f)), new Color(52, 64, 79, 255)),
    (Placed(new Vector3(0.32f, 0.16f, 28.8f), new Vector3(4.14f, -1.02f, -5.6f)), new Color(52, 64, 79, 255)),
    (Placed(new Vector3(8.6f, 0.16f, 0.32f), new Vector3(0, -1.02f, 8.64f)), new Color(52, 64, 79, 255)),
    (Placed(new Vector3(1.9f, 0.3f, 13.1f), new Vector3(2, 0.6f, -13.45f)), new Color(52, 64, 79, 255)),
    (Placed(new Vector3(0.12f, 1.55f, 13.1f), new Vector3(1.11f, -0.33f, -13.45f)), new Color(52, 64, 79, 255)),
    (Placed(new Vector3(0.12f, 1.55f, 13.1f), new Vector3(2.89f, -0.33f, -13.45f)), new Color(52, 64, 79, 255)),
};
var shadows = new List<Matrix4x4>();
// Four planes of shrinking width overlap under each column. At alpha 28 each darkens by about 11%,
// so the middle, under all four, loses about 37% and the rim only 11%, which gives the soft edge.
// They lie 0.01 above the floor.
foreach (float half in new[] { 0.78f, 0.62f, 0.48f, 0.34f })
    for (int column = 0; column < 3; column++)
        shadows.Add(Placed(new Vector3(2f * half, 1f, 13.5f), new Vector3(-1.82f + 2 * column, -1.09f, 0.2f)));
var camera = new Camera3D(new Vector3(0, 14, -12), new Vector3(0, 0, 0), Vector3.UnitY, 45f, CameraProjection.Perspective);

var target = RL.LoadRenderTexture(RL.GetRenderWidth() * 2, RL.GetRenderHeight() * 2);
RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

long drawn = 0;
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.BeginTextureMode(target);
    RL.ClearBackground(new Color(22, 29, 39, 255));
    RL.DrawRectangleGradientV(0, 0, target.Texture.Width, target.Texture.Height / 2, new Color(22, 29, 39, 255), new Color(36, 48, 63, 255));
    RL.DrawRectangleGradientV(0, target.Texture.Height / 2, target.Texture.Width, target.Texture.Height / 2, new Color(36, 48, 63, 255), new Color(15, 20, 27, 255));
    RL.BeginMode3D(camera);
    foreach (var (model, color) in board)
    {
        // Maps is a pointer, so this changes the shared material itself; DrawMesh draws at once
        // and picks up the colour set just before it.
        unsafe { material.Maps[0].Color = color; }
        RL.DrawMesh(box, material, model);
    }
    // Flushes what is queued while depth writes are still on. The shadow planes share one height,
    // so they must not write depth, or they could hide one another.
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableDepthMask();
    RL.BeginBlendMode(BlendMode.Alpha);
    unsafe { material.Maps[0].Color = new Color(0, 0, 0, 28); }
    foreach (var model in shadows) RL.DrawMesh(plane, material, model);
    RL.EndBlendMode();
    Rlgl.EnableDepthMask();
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
    // Render textures are stored bottom row first, so the negative source height turns the picture
    // upright. The target rectangle is in screen units, not the render pixels used to size the
    // texture.
    RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
        new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
    RL.DrawRectangleRounded(new Rectangle(20, 24, 64, 64), 0.3f, 8, new Color(30, 34, 46, 255));
    RL.DrawText("SCORE", 240, 20, 20, Color.LightGray);
    RL.DrawText("0", 258, 44, 48, Color.White);
    RL.DrawText("Level 1", 20, 100, 20, Color.White);
    RL.EndDrawing();
    drawn++;
    // Measured after the first EndDrawing and from process start, so runtime start-up and window
    // creation count too. An unset or empty variable prints nothing.
    if (drawn == 1 && Environment.GetEnvironmentVariable("LINKWORK_STARTUP_PROBE") is { Length: > 0 })
        Console.Error.WriteLine(FormattableString.Invariant(
            $"startup-probe first-frame-ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1} peak-mib={PeakMiB():F1}"));
    if (frames > 0 && drawn >= frames) break;
}
RL.UnloadRenderTexture(target);
RL.CloseWindow();

// Reads the peak resident size in kB from the kernel's status file, so "VmHWM: 204800 kB" gives
// 200. Without such a line it falls back to the runtime's own peak figure.
static double PeakMiB()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
}
