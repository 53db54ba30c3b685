using System.Globalization;
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Shows what each merge earned where it happened: "+N" rises from the merged links' place and
/// fades, N being how much the move's points grew with this merge (so the pop-ups of one move add
/// up to what the move scores), and on a cascade the combo count beside it. A move that merged
/// nothing says so softly, smaller and paler, where it was made. A few pop-ups are made once and reused.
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
    readonly Action _onMoveMade;
    int _linksInMove;
    int _mergesInMove;
    Vector3? _movePlace;

    /// <summary>The points' colour, and the paler one of the note of a move without a merge.</summary>
    public Color PointsColor = ScreenPalette.Gold;
    public Color NoteColor = ScreenPalette.MutedText;
    /// <summary>How large the note shows against the points.</summary>
    public const float NoteScale = 0.55f;

    public MergePopups()
    {
        _onMergeDone = OnMergeDone;
        _onMoveEnd = OnMoveEnd;
        _onMoveMade = OnMoveMade;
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
        /// <summary>The pop-up's size against a merge's points.</summary>
        public float Scale = 1f;
        public bool Showing => Root.SceneObject.ActiveSelf;
    }

    protected override void OnEnable()
    {
        Messenger<int>.AddListener(Message.OnMergeDone, _onMergeDone);
        Messenger.AddListener(Message.OnMoveEnd, _onMoveEnd);
        Messenger.AddListener(Message.OnMoveMade, _onMoveMade);
    }

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(Message.OnMergeDone, _onMergeDone);
        Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
        Messenger.RemoveListener(Message.OnMoveMade, _onMoveMade);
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

    // The swap is accepted while its first link is still the selected one: the move is made there.
    void OnMoveMade() => _movePlace = InputManager.instance.SelectedLink?.Transform.Position;

    void OnMoveEnd()
    {
        if (_mergesInMove == 0 && _movePlace is { } place) ShowNote(place, World.Services.GetOrAdd<GameTexts>().Table.NoMerge);
        _movePlace = null;
        _linksInMove = 0;
        _mergesInMove = 0;
    }

    /// <summary>Shows <paramref name="text"/> softly (small and pale) rising from the world point <paramref name="place"/>.</summary>
    public void ShowNote(Vector3 place, string text)
    {
        var popup = Show(place, text, NoteColor, "");
        if (popup is not null) popup.Scale = NoteScale;
    }

    /// <summary>Shows "+<paramref name="points"/>" rising from the world point <paramref name="place"/>, with the combo count from the second merge of a move on.</summary>
    public void Show(Vector3 place, int points, int combo) =>
        Show(place, "+" + points.ToString(CultureInfo.InvariantCulture), PointsColor, combo > 1 ? "x" + combo.ToString(CultureInfo.InvariantCulture) : "");

    Popup? Show(Vector3 place, string text, Color color, string combo)
    {
        var popup = Free();
        if (popup is null) return null;
        popup.Start = CanvasPoint(place);
        popup.Age = 0f;
        popup.Scale = 1f;
        popup.Points.Text = text;
        popup.Points.Color = color;
        popup.Shadow.Text = text;
        popup.Combo.Text = combo;
        popup.Root.SceneObject.SetActive(true);
        Place(popup);
        return popup;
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
        scale *= popup.Scale;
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
