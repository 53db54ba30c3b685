using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A view into the world: looks along its transform's forward (+Z), with its up (+Y) at the top
/// of the screen, and fills the whole screen (<see cref="World.Screen"/>, logical pixels).
///
/// Screen points are pixels from the bottom-left corner, y up; their z is the depth in world
/// units along the camera's forward, measured from the camera's position.
///
/// <see cref="ViewMatrix"/> takes world points to camera space, which is left-handed like the world:
/// x right, y up, z forward (the depth). <see cref="ProjectionMatrix"/> takes camera space to OpenGL
/// clip space (x, y, z in −1..1 after the divide by w; w is the depth). Both follow System.Numerics'
/// row-vector order: clip = v × View × Projection.
/// The transform's scale plays no part in the view.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="CameraWorldExtensions.MainCamera"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the screen is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>A shaded backdrop drawn over the clear colour, behind everything the camera sees; none leaves the clear colour.</summary>
    public Backdrop? Backdrop { get; set; }

    /// <summary>Layers this camera draws (a layer mask; every layer by default).</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras draw in rising depth order; the higher one draws over the lower.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The picture this camera draws into instead of the screen; none draws to the screen. Its
    /// pixels then stand for the screen's in every conversion below.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? World.Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? World.Screen.Height;
    /// <summary>Screen (or target texture) width over height.</summary>
    public float Aspect => TargetTexture is { } t ? (float)t.Width / t.Height : World.Screen.Aspect;

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;
    public Vector3 Right => Transform.Right;

    /// <summary>World to camera space (x right, y up, z forward), without the transform's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var camToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(camToWorld, out var view);
            return view;
        }
    }

    /// <summary>Camera space to OpenGL clip space (see the class notes).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, aspect = Aspect;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                float size = OrthographicSize;
                m.M11 = 1f / (size * aspect);
                m.M22 = 1f / size;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float focal = FocalScale;
                m.M11 = focal / aspect;
                m.M22 = focal;
                m.M33 = (f + n) / (f - n);
                m.M34 = 1f;
                m.M43 = -2f * f * n / (f - n);
            }
            return m;
        }
    }

    /// <summary>World straight to clip space: <see cref="ViewMatrix"/> × <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>1 / tan(half the vertical field of view).</summary>
    float FocalScale => 1f / MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>
    /// A world point to screen pixels (x from the left, y from the bottom) and z, its depth along
    /// the forward. A point behind a perspective camera has a negative z and lands mirrored.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float depth = MathF.Abs(v.Z) < 1e-7f ? MathF.CopySign(1e-7f, v.Z) : v.Z;
            float focal = FocalScale;
            nx = v.X * focal / (Aspect * depth);
            ny = v.Y * focal / depth;
        }
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The world point at screen pixels (x, y), <paramref name="screen"/>.Z world units along the forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = screen.Y / PixelHeight * 2f - 1f;
        float depth = screen.Z;
        Vector3 v;
        if (Orthographic)
        {
            v = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        }
        else
        {
            float focal = FocalScale;
            v = new Vector3(nx * depth * Aspect / focal, ny * depth / focal, depth);
        }
        return Position + Vector3.Transform(v, Rotation);
    }

    /// <summary>
    /// The ray from the near plane through a screen point (its z is ignored). A perspective ray
    /// points away from the camera's position; an orthographic one along the forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        var dir = Orthographic ? Forward : near - Position;
        return new Ray(near, dir);
    }

    protected override void OnEnable() => World.Services.GetOrAdd<CameraRegistry>().Add(this);

    protected override void OnDisable() => World.Services.GetOrAdd<CameraRegistry>().Remove(this);
}
