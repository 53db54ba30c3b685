/*
 * Fills an empty world with a fixed scene, so that two ways of drawing can be timed on the same
 * picture. Build sets up the camera, the links and the pulleys, then has BuildHud lay out the
 * canvas through the Panel and Text helpers, and hands back the camera. Meshes reads the world's
 * renderer registry afterwards and flattens it into plain records, so it has to run after Build.
 * Nothing is random or kept in static state: the world holds the whole scene, and the same calls
 * give the same layout.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Bench;

/// <summary>
/// The scene the render benchmark draws: 47 links of two halves each in three columns, two
/// pulleys, a camera looking down the columns and a full HUD (bars, labels, counters, gallery).
/// </summary>
public static class RenderBenchScene
{
    /// <summary>
    /// Fills columns of 16, 16 and 15. A count above 48 would open a fourth column at x = 4,
    /// outside the pulleys at ±3.2. The HUD's "33 / 47" is typed in separately and does not follow
    /// this number.
    /// </summary>
    public const int LinkCount = 47;

    /// <summary>One mesh to draw: what the bare raylib loop needs to draw the same thing.</summary>
    public readonly record struct DrawnMesh(Mesh Mesh, Matrix4x4 LocalToWorld, Color Color);

    public static Camera Build(World world)
    {
        var camObject = world.CreateObject("Main Camera");
        camObject.Tag = Camera.MainCameraTag;
        camObject.Transform.Position = new Vector3(0f, 16f, -9f);
        camObject.Transform.EulerAngles = new Vector3(62f, 0f, 0f);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;

        // The two half rings are built once and shared by all links, so 94 renderers draw from two
        // meshes and five materials.
        var right = MeshBuilder.Ring("link right", 0.9f, 0.45f, 0.14f, RingPart.Right);
        var left = MeshBuilder.Ring("link left", 0.9f, 0.45f, 0.14f, RingPart.Left);
        var colours = new[] { "#E8504A", "#4A90E8", "#F2C14E", "#5CC46A", "#A35CE8" };
        var materials = colours.Select(c => new Material(c, Color.FromHex(c)) { Specular = 0.4f }).ToArray();

        for (int i = 0; i < LinkCount; i++)
        {
            // Link 37 falls in column 2, row 5: x = (2 - 1) * 2 = 2 and z = 5 * 1.05 - 6 = -0.75.
            int column = i / 16, row = i % 16;
            var link = world.CreateObject($"Link {i}");
            link.Transform.Position = new Vector3((column - 1) * 2f, 0f, row * 1.05f - 6f);
            // Along the column; every other link lies flat, the ones between stand up, as chain links do.
            link.Transform.EulerAngles = new Vector3(row % 2 == 0 ? 90f : 0f, 90f, 0f);
            // Stepping by 7 over five materials moves two places each time, giving 3, 0, 2, 4, 1
            // and round again. Links next to each other therefore differ in colour, and both
            // halves of a link match.
            var material = materials[(i * 7 + 3) % materials.Length];
            MeshRenderer.AddTo(world.CreateObject("Right", link.Transform), right, material);
            MeshRenderer.AddTo(world.CreateObject("Left", link.Transform), left, material);
        }

        var steel = new Material("steel", Color.FromHex("#8C96A3")) { Specular = 0.7f, Shininess = 40f };
        var wheel = MeshBuilder.Cylinder("pulley", 1.6f, 0.5f, 24);
        var hub = MeshBuilder.Torus("pulley rim", 1.6f, 0.18f, 24, 8);
        foreach (float x in new[] { -3.2f, 3.2f })
        {
            var pulley = world.CreateObject("Pulley");
            pulley.Transform.Position = new Vector3(x, -0.5f, 11f);
            pulley.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
            MeshRenderer.AddTo(pulley, wheel, steel);
            // The rim is a child of the pulley, so its own quarter turn comes on top of the
            // pulley's, and it stays in place if the pulley is moved.
            var rim = world.CreateObject("Rim", pulley.Transform);
            rim.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            MeshRenderer.AddTo(rim, hub, steel);
        }

        BuildHud(world);
        return camera;
    }

    /// <summary>Every mesh renderer's mesh, placement and colour, for the bare loop.</summary>
    public static List<DrawnMesh> Meshes(World world)
    {
        // A snapshot: each matrix is copied as it stands now, so an object moved later keeps its
        // old placement in the list. Renderers without a mesh or material are left out.
        var list = new List<DrawnMesh>();
        foreach (var r in world.Services.GetOrAdd<RenderRegistry>().MeshRenderers)
            if (r.Mesh is not null && r.SharedMaterial is not null)
                list.Add(new DrawnMesh(r.Mesh, r.Transform.LocalToWorld, r.EffectiveColor));
        return list;
    }

    static void BuildHud(World world)
    {
        var root = world.CreateCanvas("HUD").RectTransform;
        Panel(root, "Top Bar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), Vector2.Zero, new Color(0f, 0f, 0f, 0.35f), 0f);
        Text(root, "Level", new Vector2(0f, 1f), new Vector2(20f, -70f), new Vector2(220f, 50f), "关卡 12", 40f, TextAlignment.Left);
        Text(root, "Score", new Vector2(1f, 1f), new Vector2(-240f, -70f), new Vector2(220f, 50f), "12840", 40f, TextAlignment.Right);
        Text(root, "Combo", new Vector2(0.5f, 1f), new Vector2(-150f, -190f), new Vector2(300f, 64f), "连击 x3", 52f, TextAlignment.Center);
        var star = Panel(root, "Star", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -104f), new Vector2(64f, -74f), Color.FromHex("#FFD34D"), 0f);
        star.GetComponent<Image>()!.Sprite = new Sprite("star");
        Text(root, "Stars", new Vector2(0f, 1f), new Vector2(70f, -106f), new Vector2(80f, 34f), "x 7", 28f, TextAlignment.Left);

        Panel(root, "Bar Back", Vector2.Zero, new Vector2(1f, 0f), new Vector2(40f, 60f), new Vector2(-40f, 96f), new Color(0.08f, 0.09f, 0.14f, 0.85f), 18f);
        // Same rectangle as the back, so the filled image covers 65% of it.
        var fill = Panel(root, "Bar Fill", Vector2.Zero, new Vector2(1f, 0f), new Vector2(40f, 60f), new Vector2(-40f, 96f), Color.FromHex("#4DD973"), 18f);
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.Type = ImageType.Filled;
        fillImage.FillAmount = 0.65f;
        // The width is fixed at 460, which equals the stretched bar only on a canvas 540 wide (540
        // - 2 * 40).
        Text(root, "Bar Label", Vector2.Zero, new Vector2(40f, 60f), new Vector2(460f, 36f), "33 / 47", 24f, TextAlignment.Center);

        for (int i = 0; i < 6; i++)
        {
            // Each tile is 60 wide with a gap of 18, so the sixth spans 430 to 490. The gem inside
            // is inset by 10 on each side, leaving 40.
            var icon = Panel(root, $"Gem {i}", Vector2.Zero, Vector2.Zero, new Vector2(40f + i * 78f, 120f), new Vector2(100f + i * 78f, 180f), Color.FromHex("#3A4A66"), 14f);
            var gem = Panel(icon.GetComponent<RectTransform>()!, "Gem", Vector2.Zero, Vector2.One, new Vector2(10f, 10f), new Vector2(-10f, -10f), Color.FromHex("#9AD0FF"), 0f);
            gem.GetComponent<Image>()!.Sprite = new Sprite("circle");
        }
        Panel(root, "Pause", Vector2.One, Vector2.One, new Vector2(-76f, -180f), new Vector2(-20f, -124f), Color.FromHex("#FF3D7F"), 12f);
    }

    /// <summary>
    /// Offsets are measured from the anchors: equal anchors give a fixed size (Pause is 56 by 56),
    /// spread ones stretch with the parent. The returned object always carries an Image, which
    /// callers rely on when they fetch it without a null check.
    /// </summary>
    static SceneObject Panel(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color, float radius)
    {
        var rt = parent.CreateChild(name);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        var image = rt.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rt.SceneObject;
    }

    /// <summary>
    /// Both anchors sit on one point and the pivot is the lower left corner, so position places
    /// that corner and size stays fixed. Score, at -240 with width 220, ends 20 short of the right
    /// edge.
    /// </summary>
    static void Text(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, TextAlignment alignment)
    {
        var rt = parent.CreateChild(name);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var label = rt.Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
    }
}
