using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// One link of the chain: two halves that slide apart, an outline that shows selection and
/// availability, an animator, and a breakable copy that takes over when the link breaks. A link
/// knows its colour, what rides on it and when it last merged; the chain, the input, the stars and
/// the tutorial drive it. It does nothing over time on its own.
/// </summary>
public sealed class Link : Component
{
    /// <summary>Animator boolean for selection, and the state played on selection.</summary>
    public const string _selected_b = "Selected";
    /// <summary>Animator boolean for availability.</summary>
    public const string _available_b = "Available";

    /// <summary>Colour of the special link that ends a level; no drawn colour equals it.</summary>
    public const int SpecialColor = 9999;

    /// <summary>Local x of the halves when the link stands open.</summary>
    public const float OpenOffset = 0.5f;

    /// <summary>The coloured parts: element 0 the right half, element 1 the left half, then any others.</summary>
    public Renderer[] Renderers = Array.Empty<Renderer>();
    /// <summary>The outline parts that show selection and availability.</summary>
    public Renderer[] OutlineRenderers = Array.Empty<Renderer>();
    /// <summary>Booleans "Selected" and "Available", state "Selected".</summary>
    public Animator Animator = null!;
    /// <summary>The closing ring on the trailing end that marks the chain's last link; shown on the special link only.</summary>
    public Renderer? EndCap;
    /// <summary>The breakable copy of the link.</summary>
    public FractureModel FractureModel = null!;
    /// <summary>An index into the colour materials, or <see cref="SpecialColor"/>.</summary>
    public int Color;
    public Gem? AttachedGem;
    public Star? AttachedStar;
    /// <summary>When the link was last taken out of the chain by a merge; not set before its first.</summary>
    public VorTime LastMergeTime = new(-1f);
    bool _closed;
    // The tap and neighbour collider: off while the link stands broken.
    Collider? _collider;

    public bool IsSelected { get; private set; }

    /// <summary>True while the halves stand together.</summary>
    public bool IsClosed => _closed;

    public Transform LeftPart => Renderers[1].Transform;
    public Transform RightPart => Renderers[0].Transform;
    public bool HasGem => AttachedGem is not null;
    public bool HasStar => AttachedStar is not null;

    protected override void Awake() => _collider = GetComponent<Collider>();

    /// <summary>Gives the link a colour and shows it (also after a break); the halves are not moved.</summary>
    public void Setup(int color)
    {
        Color = color;
        ShowWith(LinkLook.ChainMaterial(World, color));
        EndCap?.SceneObject.SetActive(false);
        SetSelected(false);
        _closed = true;
    }

    /// <summary>Makes this link the level's special link, carrying a new gem.</summary>
    public void SetupSpecialLink()
    {
        Color = SpecialColor;
        ShowWith(LinkLook.SpecialMaterial(World));
        // Every link that reaches the tail after this one is hidden: this one ends the chain.
        EndCap?.SceneObject.SetActive(true);
        SetSelected(false);
        GemsManager.instance.SpawnNewGem(this);
        _closed = true;
    }

    void ShowWith(Material material)
    {
        for (int i = 0; i < Renderers.Length; i++)
        {
            Renderers[i].SceneObject.SetActive(true);
            Renderers[i].SharedMaterial = material;
        }
        FractureModel.SetMaterial(material);
        if (_collider is not null) _collider.Enabled = true;
    }

    /// <summary>Shows or clears selection. Clearing also clears availability but leaves the outline material.</summary>
    public void SetSelected(bool selected)
    {
        if (selected)
        {
            var material = LinkLook.SelectedMaterial(World);
            for (int i = 0; i < OutlineRenderers.Length; i++) OutlineRenderers[i].SharedMaterial = material;
        }
        Animator.SetBool(_selected_b, selected);
        Animator.SetBool(_available_b, false);
        if (selected) Animator.Play(_selected_b);
        IsSelected = selected;
    }

    /// <summary>Shows or clears availability; the outline takes the available material either way.</summary>
    public void SetAvailable(bool available)
    {
        var material = LinkLook.AvailableMaterial(World);
        for (int i = 0; i < OutlineRenderers.Length; i++) OutlineRenderers[i].SharedMaterial = material;
        Animator.SetBool(_available_b, available);
    }

    /// <summary>Seconds of the shake a link gives when it is tapped and has no partner to swap with.</summary>
    public const float ShakeTime = 0.32f;
    /// <summary>The shake's widest turn, in degrees either way.</summary>
    const float ShakeDegrees = 12f;
    /// <summary>Turns to and fro in the shake.</summary>
    const float ShakeSwings = 3f;

    /// <summary>The link is shaking its head (<see cref="Shake"/>).</summary>
    public bool IsShaking { get; private set; }

    /// <summary>
    /// A small shake, as a head shaken: the link's look turns to and fro about the view and settles
    /// where it stood. A shake already going on is left to end.
    /// </summary>
    public void Shake()
    {
        if (IsShaking || Renderers.Length == 0 || Renderers[0].Transform.Parent is not { } visual) return;
        IsShaking = true;
        StartRoutine(Shaking(visual));
    }

    IEnumerator<Wait> Shaking(Transform visual)
    {
        var rest = visual.LocalRotation;
        // Turned about the line of sight, so the turn shows whichever way the link lies.
        var sight = World.MainCamera()?.Transform.Forward ?? System.Numerics.Vector3.UnitZ;
        var axis = visual.Parent is { } parent ? parent.InverseTransformDirection(sight) : sight;
        axis = System.Numerics.Vector3.Normalize(axis);
        for (float t = 0f; t < ShakeTime; t += Clock.DeltaTime)
        {
            float angle = ShakeDegrees * MathF.Sin(2f * MathF.PI * ShakeSwings * t / ShakeTime) * (1f - t / ShakeTime);
            visual.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f) * rest;
            yield return Wait.Frame;
        }
        visual.LocalRotation = rest;
        IsShaking = false;
    }

    /// <summary>Slides the halves apart over <paramref name="time"/> seconds, if they stand together.</summary>
    public void Open(float time)
    {
        if (!_closed) return;
        LeftPart.LocalMoveXTo(-OpenOffset, time);
        RightPart.LocalMoveXTo(OpenOffset, time);
        _closed = false;
    }

    /// <summary>Slides the halves together over <paramref name="time"/> seconds, if they stand apart.</summary>
    public void Close(float time)
    {
        if (_closed) return;
        LeftPart.LocalMoveXTo(0f, time);
        RightPart.LocalMoveXTo(0f, time);
        _closed = true;
    }

    /// <summary>
    /// Breaks the link: its pieces burst (and put themselves back 0.55 s later) and its coloured
    /// parts hide until the next set-up. Until then no tap or neighbour search finds it. Colour,
    /// riders and place in the chain stay as they are.
    /// </summary>
    public void Fracture()
    {
        // The pieces burst where the link is seen: a picked link stands lifted towards the camera.
        if (Renderers.Length > 0 && Renderers[0].Transform.Parent is { } visual && FractureModel.Transform.Parent == visual.Parent)
            FractureModel.Transform.LocalPosition = visual.LocalPosition;
        // A burst of sparks in the link's colour goes with the pieces, big enough to see across a room.
        if (Renderers.Length > 0 && Renderers[0].SharedMaterial is { } material)
            PoolManager.instance.ShowMergeParticle(FractureModel.Transform.Position, material);
        FractureModel.Fracture();
        // The links of a merge break a tenth of a second apart; each crack is pitched a little apart
        // from the one before, so a run breaking is not one sound said three times.
        GameSounds.Play(GameSounds.LinkBreak, 1f + 0.06f * (World.Clock.FrameCount % 4));
        for (int i = 0; i < Renderers.Length; i++) Renderers[i].SceneObject.SetActive(false);
        if (_collider is not null) _collider.Enabled = false;
    }
}
