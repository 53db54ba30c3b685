/*
 * Checks that a camera's conversions between world points, screen pixels and rays agree with one
 * another in perspective and orthographic mode, and that the world picks the right main camera.
 * Each test builds its own world, gets a camera with fixed lens values from MakeCamera and
 * compares results within a small tolerance. One pose table feeds three of the tests the same
 * positions and angles in both modes. Later tests add a resized screen, physics raycasts and a
 * camera that draws into a texture.
 */
using System.Numerics;
using Linkwork.Engine.Tests.Physics;

namespace Linkwork.Engine.Tests.Rendering;

public class CameraTests
{
    const int W = 540, H = 960;

    /// <summary>
    /// Resizes the world's screen as well as adding the camera, so a test that needs another size
    /// must resize after this call. Both lens values are set whatever the mode, which lets a test
    /// switch mode by the flag alone.
    /// </summary>
    static Camera MakeCamera(World world, bool orthographic, Vector3 position, Vector3 euler, string tag = "MainCamera")
    {
        world.Screen.Resize(W, H);
        var o = world.CreateObject("Main Camera");
        o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 50f;
        cam.OrthographicSize = 8f;
        return cam;
    }

    /// <summary>
    /// Points added here must stay inside the frame, because the round-trip test asserts on their
    /// pixel range.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> PoseCases => new()
    {
        // orthographic, camera position, camera euler angles, a world point in view
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1, -2, 7) },
        { false, new Vector3(0, 20, -4), new Vector3(75, 0, 0), new Vector3(2, 0, 3) },
        { false, new Vector3(3, 5, -9), new Vector3(20, -30, 10), new Vector3(-1, 1, 2) },
        { true, Vector3.Zero, Vector3.Zero, new Vector3(1, -2, 7) },
        { true, new Vector3(0, 20, -4), new Vector3(75, 0, 0), new Vector3(2, 0, 3) },
        { true, new Vector3(3, 5, -9), new Vector3(20, -30, 10), new Vector3(-1, 1, 2) },
    };

    [Theory, MemberData(nameof(PoseCases))]
    public void World_to_screen_to_world_round_trips(bool ortho, Vector3 position, Vector3 euler, Vector3 point)
    {
        var cam = MakeCamera(new World(1), ortho, position, euler);
        var screen = cam.WorldToScreenPoint(point);

        Assert.InRange(screen.X, 0f, W);
        Assert.InRange(screen.Y, 0f, H);
        // Z is the depth along the forward axis, not the straight distance. With the camera at (0,
        // 20, −4) pitched by 75°, the point (2, 0, 3) is offset by (2, −20, 7), so its depth is 20
        // × sin 75° + 7 × cos 75° ≈ 21.1, while the distance is about 21.3.
        Assert.Equal(Vector3.Dot(point - position, cam.Forward), screen.Z, 3);
        VectorAssert.Near(point, cam.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Theory, MemberData(nameof(PoseCases))]
    public void Ray_through_the_screen_centre_is_the_forward(bool ortho, Vector3 position, Vector3 euler, Vector3 _)
    {
        var cam = MakeCamera(new World(1), ortho, position, euler);
        var ray = cam.ScreenPointToRay(new Vector3(W / 2f, H / 2f, 0));

        VectorAssert.Near(cam.Forward, ray.Direction);
        // Rays start on the near plane, not at the camera's position.
        VectorAssert.Near(position + cam.Forward * cam.NearClip, ray.Origin);
    }

    [Theory, MemberData(nameof(PoseCases))]
    public void Ray_through_a_points_screen_position_passes_through_it(bool ortho, Vector3 position, Vector3 euler, Vector3 point)
    {
        var cam = MakeCamera(new World(1), ortho, position, euler);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(point));

        var toPoint = point - ray.Origin;
        // Projects the point onto the ray, which makes GetPoint(along) the ray's nearest point to
        // it as long as Direction has unit length. The two coincide only if the ray really passes
        // through the point.
        var along = Vector3.Dot(toPoint, ray.Direction);
        VectorAssert.Near(point, ray.GetPoint(along), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_axes_match_the_world(bool ortho)
    {
        // Camera at the origin looking along +z: +x is to the right, +y up, and the edges are where the lens says.
        var cam = MakeCamera(new World(1), ortho, Vector3.Zero, Vector3.Zero);
        float depth = 10f;
        // FieldOfView is the full vertical angle in degrees, so π/360 both halves it and turns it
        // into radians: 10 × tan 25° ≈ 4.66. OrthographicSize is already a half height, 8 at any
        // depth.
        float halfHeight = ortho ? cam.OrthographicSize : depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * W / H;

        VectorAssert.Near(new Vector3(W / 2f, H / 2f, depth), cam.WorldToScreenPoint(new Vector3(0, 0, depth)), 1e-2f);
        VectorAssert.Near(new Vector3(W, H, depth), cam.WorldToScreenPoint(new Vector3(halfWidth, halfHeight, depth)), 1e-2f);
        // Pixel (0, 0) is the bottom left corner, as Y grows upwards on the screen.
        VectorAssert.Near(new Vector3(0, 0, depth), cam.WorldToScreenPoint(new Vector3(-halfWidth, -halfHeight, depth)), 1e-2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Matrices_agree_with_the_screen_conversion(bool ortho)
    {
        var cam = MakeCamera(new World(1), ortho, new Vector3(3, 5, -9), new Vector3(20, -30, 10));
        var point = new Vector3(-1, 1, 2);
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewProjectionMatrix);
        // The divide by W brings the perspective foreshortening; without it only the orthographic
        // case would match.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = cam.WorldToScreenPoint(point);

        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * W, 2);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * H, 2);

        // Depth runs from −1 at the near plane to +1 at the far plane.
        foreach (var (depth, expected) in new[] { (cam.NearClip, -1f), (cam.FarClip, 1f) })
        {
            var p = Vector4.Transform(new Vector4(cam.Position + cam.Forward * depth, 1f), cam.ViewProjectionMatrix);
            Assert.Equal(expected, p.Z / p.W, 3);
        }
    }

    [Fact]
    public void Aspect_follows_the_screen()
    {
        var world = new World(1);
        var cam = MakeCamera(world, false, Vector3.Zero, Vector3.Zero);
        var point = new Vector3(1, 0, 5);
        float before = cam.WorldToScreenPoint(point).X / W;
        world.Screen.Resize(W * 2, H);
        // Doubling the width halves the offset from the centre as a share of the screen, since the
        // vertical angle stays fixed. Here the point goes from about 0.881 of the width to 0.5 +
        // 0.381 / 2 ≈ 0.691.
        Assert.Equal(0.5f + (before - 0.5f) / 2f, cam.WorldToScreenPoint(point).X / (W * 2), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tap_on_a_links_screen_position_hits_that_link(bool ortho)
    {
        // The camera looks down on a row of links from above, tilted as in the game.
        var world = new World(1);
        var cam = MakeCamera(world, ortho, new Vector3(0, 22, -6), new Vector3(70, 0, 0));
        var links = new List<BoxCollider>();
        for (int i = 0; i < 3; i++)
        {
            var link = PhysicsFixture.Box(world, new Vector3(-2 + 2 * i, 0, 1.2f * i), PhysicsFixture.ChainLayer, $"link {i}");
            link.Size = new Vector3(1.2f, 0.4f, 1.4f);
            links.Add(link);
        }
        // The floor lies under the whole row, so a ray that slips between links would hit it if
        // the layer mask did not leave it out.
        PhysicsFixture.Box(world, new Vector3(0, -1, 0), Layers.Default, "floor").Size = new Vector3(20, 1, 20);

        foreach (var link in links)
        {
            var tap = cam.WorldToScreenPoint(link.Transform.Position);
            Assert.True(world.Physics.Raycast(cam.ScreenPointToRay(tap), out var hit, 200f, LayerMask.FromLayer(PhysicsFixture.ChainLayer)));
            Assert.Same(link, hit.Collider);
        }

        // Midway between the first two links: they cover x from −2.6 to −1.4 and from −0.6 to 0.6,
        // so x = −1 falls in the gap.
        var between = cam.WorldToScreenPoint(new Vector3(-1, 0, 0.6f));
        Assert.False(world.Physics.Raycast(cam.ScreenPointToRay(between), out _, 200f, LayerMask.FromLayer(PhysicsFixture.ChainLayer)));
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_enabled_camera()
    {
        var world = new World(1);
        Assert.Null(world.MainCamera());

        var first = MakeCamera(world, false, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        // With no tagged camera about, an untagged one serves as the fallback.
        Assert.Same(first, world.MainCamera());

        var tagged = MakeCamera(world, false, Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, world.MainCamera());

        tagged.Enabled = false;
        Assert.Same(first, world.MainCamera());
        // Deactivating the object rules its camera out just as disabling the component does.
        first.SceneObject.SetActive(false);
        Assert.Null(world.MainCamera());

        tagged.Enabled = true;
        Assert.Same(tagged, world.MainCamera());
    }

    [Fact]
    public void A_camera_drawing_into_a_picture_frames_the_picture_and_is_never_the_main_camera()
    {
        var world = new World(1);
        var picture = MakeCamera(world, false, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        picture.TargetTexture = new RenderTexture("card", 300, 100);
        Assert.Null(world.MainCamera());

        // The picture's pixels and shape stand for the screen's: a point at the picture's right edge
        // lands on its last pixel column, whatever the window's shape.
        Assert.Equal(3f, picture.Aspect, 4);
        // Half the vertical angle is 25° and the aspect is 300 / 100 = 3, so the right edge at
        // depth 10 is at x ≈ 14.
        float halfWidth = 10f * MathF.Tan(25f * MathF.PI / 180f) * 3f;
        var edge = picture.WorldToScreenPoint(new Vector3(halfWidth, 0f, 10f));
        Assert.Equal(300f, edge.X, 2);
        Assert.Equal(50f, edge.Y, 2);

        var screen = MakeCamera(world, false, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Same(screen, world.MainCamera());
    }
}
