using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Flies small copies of an icon into a counter: they appear at a point (a world position, an
/// element, or a point of the holder panel), hop, and fly into the target element, shrinking on
/// the way. A burst launches them together, scattered about the start; a series one after another.
/// Once every copy in flight has landed, the callback gets the count of the latest batch.
/// Positions are anchored positions in <see cref="HolderPanel"/>'s space.
/// </summary>
public sealed class Vor_GUICollection : Component
{
    public const float HopHeight = 50f;
    public static readonly Vector2 ArrivedSize = new(50f, 50f);
    public const float DirectSizeTime = 0.3f;
    public const float DirectMoveTime = 0.4f;
    public const float DestroyDelay = 0.01f;

    public RectTransform? HolderPanel;
    Camera? camera;
    public int AnimsInProgress { get; private set; }
    int PrefabCount;
    public float StarPunchScaleAnimTime = 0.2f;
    public float StarToPanelAnimTime = 0.8f;

    protected override void Awake() => camera = World.MainCamera();

    public void AddPrefabOnWorldPositionWithDelay(RectTransform uiPrefab, Action<int>? callbackAction, Vector3 fromWordlPos, RectTransform toRT, float delay, int uiPrefabCount) =>
        AddPrefabOnScreenPositionWithDelay(uiPrefab, callbackAction, WorldToPanel(fromWordlPos), GetRectTransformPositionOnHolderPanel(toRT), delay, uiPrefabCount);

    public void AddPrefabOnRectTransformPositionWithDelay(RectTransform uiPrefab, Action<int>? callbackAction, RectTransform fromRT, RectTransform toRT, float delay, int starsCount) =>
        AddPrefabOnScreenPositionWithDelay(uiPrefab, callbackAction, GetRectTransformPositionOnHolderPanel(fromRT), GetRectTransformPositionOnHolderPanel(toRT), delay, starsCount);

    /// <summary>A burst: every copy waits <paramref name="delay"/> seconds of real time, then all hop and fly together.</summary>
    public void AddPrefabOnScreenPositionWithDelay(RectTransform uiPrefab, Action<int>? callbackAction, Vector2 fromScreenPos, Vector2 toScreenPos, float delay, int uiPrefabCount)
    {
        PrefabCount = uiPrefabCount;
        float radius = uiPrefabCount <= 10 ? 100f : 150f;
        for (int i = 0; i < uiPrefabCount; i++)
        {
            AnimsInProgress++;
            var start = fromScreenPos;
            if (i > 0 && World.EffectsEnabled)
            {
                var p = World.EffectsRandom.InsideUnitSphere();
                start += radius * new Vector2(p.X, p.Z);
            }
            StartRoutine(LaunchCoroutine(delay, uiPrefab, callbackAction, start, toScreenPos, hop: true));
        }
    }

    /// <summary>A series: copy i leaves i × <paramref name="delay"/> seconds of real time after the call, straight to the target.</summary>
    public void AddPrefabInSeriesOnWorldPositionWithDelay(RectTransform uiPrefab, Action<int>? callbackAction, Vector3 fromWordlPos, RectTransform toRT, float delay, int uiPrefabCount)
    {
        var start = WorldToPanel(fromWordlPos);
        var target = SwitchToRectTransform(toRT, HolderPanel!);
        PrefabCount = uiPrefabCount;
        for (int i = 0; i < uiPrefabCount; i++)
        {
            AnimsInProgress++;
            StartRoutine(LaunchCoroutine(i * delay, uiPrefab, callbackAction, start, target, hop: false));
        }
    }

    /// <summary>Where <paramref name="rt"/> lies in the holder's space.</summary>
    public Vector2 GetRectTransformPositionOnHolderPanel(RectTransform rt) => SwitchToRectTransform(rt, HolderPanel!);

    /// <summary>The centre of <paramref name="from"/> as an anchored position in the space of <paramref name="to"/>.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var fromRect = from.Rect;
        var fromCentre = new Vector2(fromRect.Width * 0.5f + fromRect.X, fromRect.Height * 0.5f + fromRect.Y);
        var screenPoint = from.LocalPointToScreenPoint(fromCentre);
        to.ScreenPointToLocalPoint(screenPoint, out var localPoint);
        var toRect = to.Rect;
        var toOffset = new Vector2(toRect.Width * 0.5f + toRect.X, toRect.Height * 0.5f + toRect.Y);
        return to.AnchoredPosition + localPoint - toOffset;
    }

    /// <summary>A world point as a point of the holder: its screen pixel from the screen's centre, in holder units.</summary>
    Vector2 WorldToPanel(Vector3 world)
    {
        var cam = camera ?? (camera = World.MainCamera());
        var screen = cam is null ? Vector3.Zero : cam.WorldToScreenPoint(world);
        var fromCentre = new Vector2(screen.X - World.Screen.Width * 0.5f, screen.Y - World.Screen.Height * 0.5f);
        float scale = HolderPanel is null ? 1f : HolderPanel.Transform.LossyScale.X;
        return scale > 1e-6f ? fromCentre / scale : fromCentre;
    }

    IEnumerator<Wait> LaunchCoroutine(float delay, RectTransform uiPrefab, Action<int>? callbackAction, Vector2 start, Vector2 target, bool hop)
    {
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        if (hop) AddPrefabOnScreenPosition(uiPrefab, callbackAction, start, target);
        else AddSinglePrefabOnScreenPosition(uiPrefab, callbackAction, start, target);
    }

    void AddPrefabOnScreenPosition(RectTransform uiPrefab, Action<int>? callbackAction, Vector2 start, Vector2 target) =>
        AddSinglePrefabOnScreenPositionWithHop(uiPrefab, callbackAction, start, target);

    void AddSinglePrefabOnScreenPositionWithHop(RectTransform uiPrefab, Action<int>? callbackAction, Vector2 start, Vector2 target)
    {
        var copy = MakeCopy(uiPrefab, start);
        copy.AnchorMoveTo(new Vector2(start.X, start.Y + HopHeight), StarPunchScaleAnimTime).OnComplete(() =>
        {
            copy.SizeTo(ArrivedSize, StarToPanelAnimTime).SetEase(Ease.InQuart);
            copy.AnchorMoveTo(target, StarToPanelAnimTime).SetEase(Ease.InQuart).OnComplete(() => Arrive(copy, callbackAction));
        });
    }

    void AddSinglePrefabOnScreenPosition(RectTransform uiPrefab, Action<int>? callbackAction, Vector2 start, Vector2 target)
    {
        var copy = MakeCopy(uiPrefab, start);
        copy.SizeTo(ArrivedSize, DirectSizeTime).SetEase(Ease.InQuart);
        copy.AnchorMoveTo(target, DirectMoveTime).SetEase(Ease.InQuart).OnComplete(() => Arrive(copy, callbackAction));
    }

    RectTransform MakeCopy(RectTransform uiPrefab, Vector2 start)
    {
        var copy = World.Instantiate(uiPrefab, HolderPanel?.Transform);
        copy.AnchoredPosition = start;
        return copy;
    }

    void Arrive(RectTransform copy, Action<int>? callbackAction)
    {
        AnimsInProgress--;
        if (AnimsInProgress == 0) callbackAction?.Invoke(PrefabCount);
        this.Invoke(() => { if (!copy.SceneObject.IsDestroyed) World.Destroy(copy.SceneObject); }, DestroyDelay);
    }
}
