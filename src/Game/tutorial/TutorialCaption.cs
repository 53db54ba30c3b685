using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The tutorial's captions along the bottom of the window (below the chain in a tall window, at
/// the foot of the right column in a wide one): "select" while the hand shows the link to pick,
/// "swap" while it shows the partner that makes three alike, and, for a few seconds after the
/// tutorial's last move, the goal of every level: bring the gem link to the mark.
/// </summary>
public sealed class TutorialCaption : Component
{
    public enum Kind { None, Select, Swap, Goal }

    /// <summary>Seconds the goal stays up after the tutorial's last move.</summary>
    public const float GoalTime = 5f;
    public const float FadeTime = 0.25f;
    const float Edge = 18f, Height = 34f, Foot = 6f;

    public TutorialManager? Tutorial;
    public RectTransform? Box;
    public Label? Text;
    public CanvasGroup? Group;

    Kind _shown = Kind.None;
    Language _shownLanguage;
    int _seenScreen = -1;
    float _goalUntil = -1f;

    /// <summary>The caption being shown (or fading in).</summary>
    public Kind Shown => _shown;

    protected override void Update()
    {
        Arrange();
        var wanted = Wanted();
        var texts = World.Services.GetOrAdd<GameTexts>();
        if (wanted != Kind.None && (wanted != _shown || texts.Language != _shownLanguage) && Text is not null)
        {
            Text.Text = wanted switch
            {
                Kind.Select => texts.Table.TutorialSelect,
                Kind.Swap => texts.Table.TutorialSwap,
                _ => texts.Table.TutorialGoal,
            };
            _shownLanguage = texts.Language;
        }
        _shown = wanted;
        if (Group is not null)
        {
            float target = wanted == Kind.None ? 0f : 1f;
            float step = Clock.UnscaledDeltaTime / FadeTime;
            Group.Alpha = Group.Alpha < target ? MathF.Min(target, Group.Alpha + step) : MathF.Max(target, Group.Alpha - step);
        }
    }

    Kind Wanted()
    {
        var tutorial = Tutorial;
        var input = InputManager.instance;
        if (tutorial is null || !tutorial.IsTutorial || input is null)
        {
            _goalUntil = -1f;
            return Kind.None;
        }
        if (tutorial.MovesMade >= 2)
        {
            if (_goalUntil < 0f) _goalUntil = Clock.Time + GoalTime;
            return Clock.Time < _goalUntil ? Kind.Goal : Kind.None;
        }
        _goalUntil = -1f;
        if (!input.IsTutorialMode || input.OnlyClickableLink is not { } only) return Kind.None;
        int move = tutorial.MovesMade == 0 ? 0 : 1;
        if (ReferenceEquals(only, tutorial.GuidedSelect(move))) return Kind.Select;
        if (ReferenceEquals(only, tutorial.GuidedPartner(move)) && !ChainManager.instance.AnimationsActive) return Kind.Swap;
        return Kind.None;
    }

    // The caption keeps to the part of the window the HUD keeps free of the chain.
    void Arrange()
    {
        var screen = World.Screen;
        if (Box is null || screen.Version == _seenScreen) return;
        _seenScreen = screen.Version;
        var plan = HudLayout.For(screen);
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            canvas.ConstantScaleFactor = plan.Scale;
        }
        var safe = screen.SafeRect;
        float unitsWide = safe.Width / plan.Scale;
        var anchor = plan.Arrangement == HudArrangement.Top ? new System.Numerics.Vector2(0.5f, 0f) : new System.Numerics.Vector2(1f, 0f);
        Box.SetAnchors(anchor, anchor);
        Box.Pivot = anchor;
        if (plan.Arrangement == HudArrangement.Top)
        {
            Box.SizeDelta = new System.Numerics.Vector2(MathF.Max(40f, unitsWide - 2f * Edge), Height);
            Box.AnchoredPosition = new System.Numerics.Vector2(0f, Foot);
        }
        else
        {
            Box.SizeDelta = new System.Numerics.Vector2(HudLayout.ColumnWidth, Height);
            Box.AnchoredPosition = new System.Numerics.Vector2(-Edge, Foot + 6f);
        }
    }
}
