using System.Globalization;
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Shows what each merge earned where it happened: "+N" rises from the merged links' place and
/// fades, N being how much the move's points grew with this merge (so the pop-ups of one move add
/// up to what the move scores), and on a cascade the combo count beside it. A few pop-ups are made
/// once and reused.
/// </summary>
public sealed class MergePopups : Component
{
    /// <summary>Seconds a pop-up lives; it rises <see cref="Rise"/> canvas units meanwhile.</summary>
    public const float Lifetime = 1.1f;
    public const float Rise = 90f;

    /// <summary>The pop-ups, each a root with its points label and its combo label.</summary>
    public readonly List<Popup> Popups = new();

    readonly Action<int> _onMergeDone;
    readonly Action _onMoveEnd;
    int _linksInMove;
    int _mergesInMove;

    public MergePopups()
    {
        _onMergeDone = OnMergeDone;
        _onMoveEnd = OnMoveEnd;
    }

    public sealed class Popup
    {
        public RectTransform Root = null!;
        public Label Points = null!;
        public Label Combo = null!;
        /// <summary>A dark copy of the points just behind them, so they read over any link.</summary>
        public Label Shadow = null!;
        public CanvasGroup Group = null!;
        public Vector2 Start;
        public float Age = Lifetime;
        public bool Showing => Root.SceneObject.ActiveSelf;
    }

    protected override void OnEnable()
    {
        Messenger<int>.AddListener(Message.OnMergeDone, _onMergeDone);
        Messenger.AddListener(Message.OnMoveEnd, _onMoveEnd);
    }

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(Message.OnMergeDone, _onMergeDone);
        Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
    }

    void OnMergeDone(int links)
    {
        int before = ScoreManager.MovePoints(_linksInMove, _mergesInMove);
        _linksInMove += links;
        _mergesInMove += 1;
        int gained = ScoreManager.MovePoints(_linksInMove, _mergesInMove) - before;
        var chain = ChainManager.instance;
        if (chain is null) return;
        Show(chain.LastMergePlace, gained, _mergesInMove);
    }

    void OnMoveEnd()
    {
        _linksInMove = 0;
        _mergesInMove = 0;
    }

    /// <summary>Shows "+<paramref name="points"/>" rising from the world point <paramref name="place"/>, with the combo count from the second merge of a move on.</summary>
    public void Show(Vector3 place, int points, int combo)
    {
        var popup = Free();
        if (popup is null) return;
        popup.Start = CanvasPoint(place);
        popup.Age = 0f;
        popup.Points.Text = "+" + points.ToString(CultureInfo.InvariantCulture);
        popup.Shadow.Text = popup.Points.Text;
        popup.Combo.Text = combo > 1 ? "x" + combo.ToString(CultureInfo.InvariantCulture) : "";
        popup.Root.SceneObject.SetActive(true);
        Place(popup);
    }

    /// <summary>Puts every pop-up away at once.</summary>
    public void HideAll()
    {
        for (int i = 0; i < Popups.Count; i++) Popups[i].Root.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        for (int i = 0; i < Popups.Count; i++)
        {
            var popup = Popups[i];
            if (!popup.Showing) continue;
            popup.Age += dt;
            if (popup.Age >= Lifetime) popup.Root.SceneObject.SetActive(false);
            else Place(popup);
        }
    }

    static void Place(Popup popup)
    {
        float t = Math.Clamp(popup.Age / Lifetime, 0f, 1f);
        float rise = 1f - (1f - t) * (1f - t);
        popup.Root.AnchoredPosition = popup.Start + new Vector2(0f, Rise * rise);
        // A quick pop in, then a hold, then a fade over the last part of the life.
        float scale = t < 0.12f ? 0.6f + 0.6f * (t / 0.12f) : t < 0.22f ? 1.2f - 0.2f * ((t - 0.12f) / 0.1f) : 1f;
        popup.Root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        popup.Group.Alpha = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
    }

    // The free pop-up, or else the oldest one.
    Popup? Free()
    {
        Popup? oldest = null;
        for (int i = 0; i < Popups.Count; i++)
        {
            var p = Popups[i];
            if (!p.Showing) return p;
            if (oldest is null || p.Age > oldest.Age) oldest = p;
        }
        return oldest;
    }

    // A world point to this canvas's units, measured from its lower-left corner.
    Vector2 CanvasPoint(Vector3 place)
    {
        var camera = World.MainCamera();
        if (camera is null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(place);
        var canvas = GetComponent<Canvas>();
        float scale = canvas is null || canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        return new Vector2(screen.X, screen.Y) / scale;
    }
}
