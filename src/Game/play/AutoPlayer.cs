using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A player of the game's own. It plays only through the pointer, as a person would: it sits in
/// front of the world's input source, and at the start of a frame in which it has made up its
/// mind it puts one press at a screen point, which the interface and the input handler take as
/// any other. It waits as a player must: until the consent is given, the chain has come to rest,
/// no panel covers the chain; on the first level it taps where the tutorial's hand points; it
/// presses COLLECT on the gem panel and NEXT on the win screen. A press of the player's own in
/// the same frame goes first and the bot holds back.
/// </summary>
public sealed class AutoPlayer : Component, IInputSource
{
    public AutoPlayStyle Style = AutoPlayStyle.Greedy;
    /// <summary>Seconds of calm before a move's first tap.</summary>
    public float ThinkTime = 0.6f;
    /// <summary>Seconds between selecting a link and tapping its partner.</summary>
    public float PartnerTime = 0.25f;
    /// <summary>Seconds a panel is looked at before its button is pressed.</summary>
    public float ButtonTime = 0.8f;
    /// <summary>Seed of the bot's own choices (kept apart from the game's draws).</summary>
    public int Seed;

    /// <summary>Play-outs the planning style thinks through in one frame.</summary>
    const int PlanningPerFrame = 6_000;

    const float RestTolerance = 0.01f;
    /// <summary>
    /// Seconds of an idle queue after which the bot stops waiting for every link to stand at its
    /// rest place: a swap of chain neighbours round a bend leaves them off their places until the
    /// chain next travels past them.
    /// </summary>
    const float RestPatience = 0.5f;

    enum TapKind { None, Select, Swap, Drop, Collect, Next }

    readonly SwapAdvisor _advisor = new();
    readonly SwapPlanner _planner = new();
    readonly bool[] _placeable = new bool[ChainGeometry.FirstInvisibleIndex];
    float _idleSince = -1f;
    TutorialManager? _tutorial;
    bool _lookedForTutorial;
    bool _tutorialTap;
    GameRandom? _random;
    IInputSource? _inner;
    float _readySince = -1f;
    Link? _plannedFirst;
    Link? _plannedPartner;
    TapKind _expect;
    Link? _expectLink;
    readonly Predicate<SwapAdvisor.Swap> _keepPlaceable;

    public AutoPlayer() => _keepPlaceable = s => _placeable[s.First] && _placeable[s.Second];

    /// <summary>Presses made.</summary>
    public int Taps { get; private set; }
    /// <summary>Presses that did not do what the bot meant them to (none, when all is well).</summary>
    public int RefusedTaps { get; private set; }
    /// <summary>Swaps the input took from the bot.</summary>
    public int Moves { get; private set; }

    /// <summary>The advisor the bot weighs its swaps with.</summary>
    public SwapAdvisor Advisor => _advisor;
    /// <summary>The planner the bot looks ahead with, in the planning style.</summary>
    public SwapPlanner Planner => _planner;

    /// <summary>Adds a bot to the scene, on an object of its own.</summary>
    public static AutoPlayer Start(World world, AutoPlayStyle style, int seed = 0)
    {
        var bot = world.CreateObject(nameof(AutoPlayer)).AddComponent<AutoPlayer>();
        bot.Style = style;
        bot.Seed = seed;
        return bot;
    }

    // The host sets its own input source after the scene is built; the bot steps in front of
    // whichever source is in place, every frame, so a later change does not shut it out.
    protected override void Update()
    {
        var input = World.Input;
        if (ReferenceEquals(input.Source, this)) return;
        _inner = input.Source;
        input.Source = this;
    }

    protected override void OnDisable()
    {
        var input = World.Input;
        if (ReferenceEquals(input.Source, this)) input.Source = _inner;
        _readySince = -1f;
        _expect = TapKind.None;
    }

    public void Poll(InputFrame frame)
    {
        _inner?.Poll(frame);
        if (!IsActiveAndEnabled) return;
        CheckLastTap();
        if (frame.PointerDown)
        {
            _readySince = -1f;
            return;
        }

        var (kind, target, delay) = Plan();
        if (kind == TapKind.None)
        {
            _readySince = -1f;
            return;
        }
        float now = Clock.Time;
        if (_readySince < 0f) _readySince = now;
        if (now - _readySince < delay) return;

        _readySince = -1f;
        // Where to press is worked out only once the bot has made up its mind.
        if (!TryPoint(kind, target, out var point))
        {
            _plannedFirst = _plannedPartner = null;
            return;
        }
        frame.PointerDown = true;
        frame.PointerHeld = true;
        frame.PointerPosition = new Vector3(point, 0f);
        Taps++;
        _expect = kind;
        _expectLink = target;
    }

    // Looks at what the last press did, one frame later.
    void CheckLastTap()
    {
        if (_expect == TapKind.None) return;
        var kind = _expect;
        _expect = TapKind.None;
        var input = InputManager.instance;
        var game = GameManager.instance;
        bool done = kind switch
        {
            TapKind.Select => input is not null && ReferenceEquals(input.SelectedLink, _expectLink),
            TapKind.Drop => input is not null && input.SelectedLink is null,
            TapKind.Swap => input is not null && input.MoveStarted,
            TapKind.Collect => !(CollectPanel()?.CollectGuiIsOpen ?? false),
            TapKind.Next => game is not null && game.GameState != GameState.GameOverWin,
            _ => true,
        };
        if (kind == TapKind.Swap && done)
        {
            Moves++;
            _plannedFirst = _plannedPartner = null;
        }
        if (done) return;
        RefusedTaps++;
        Log.Warning($"Autoplay: a {kind} tap was not taken.");
    }

    bool TryPoint(TapKind kind, Link? target, out Vector2 point)
    {
        point = default;
        switch (kind)
        {
            case TapKind.Next:
                return TryButton(World.FindObjectOfType<WinScreen>()?.NextLevelButton, out point); // once a level
            case TapKind.Collect:
                return TryButton(CollectPanel()?.CollectButton, out point);
            default:
                if (target is null) return false;
                if (_tutorialTap && TryHandPoint(target, out point)) return true;
                return TryLink(target, out point);
        }
    }

    (TapKind Kind, Link? Target, float Delay) Plan()
    {
        var game = GameManager.instance;
        var chain = ChainManager.instance;
        var input = InputManager.instance;
        if (game is null || chain is null || input is null) return default;

        _tutorialTap = false;
        if (game.GameState == GameState.GameOverWin) return (TapKind.Next, null, ButtonTime);
        if (game.GameState != GameState.Gameplay) return default;
        if (CollectPanel() is { CollectGuiIsOpen: true }) return (TapKind.Collect, null, ButtonTime);
        // The planner also waits for merged links to get their colours at the tail: it reckons with them.
        if (input.GuiIsBlockingScreen() || chain.AnimationsActive || chain.LevelEnded
            || (Style == AutoPlayStyle.Planner && chain.SetUpPending))
        {
            _idleSince = -1f;
            _plannedFirst = _plannedPartner = null;
            _planner.Cancel();
            return default;
        }
        if (_idleSince < 0f) _idleSince = Clock.Time;
        if (!AtRest(chain) && Clock.Time - _idleSince < RestPatience) return default;

        if (!_lookedForTutorial)
        {
            // Looked for once: the scene has its tutorial from the start, or none at all.
            _tutorial = World.FindObjectOfType<TutorialManager>();
            _lookedForTutorial = true;
        }
        if (_tutorial is { IsTutorial: true, MovesMade: < 2 }) return PlanTutorialTap(input);
        if (input.IsTutorialMode) return default;

        var selected = input.SelectedLink;
        if (selected is null)
        {
            if (_plannedFirst is null && !Choose(chain)) return default;
            return (TapKind.Select, _plannedFirst, ThinkTime);
        }
        if (ReferenceEquals(selected, _plannedFirst) && _plannedPartner is { } partner
            && input.AvailableLinks.Contains(partner) && chain.CanSwapLinks(selected, partner))
            return (TapKind.Swap, partner, PartnerTime);
        // Something else is selected (or the plan no longer holds): let it go and think again.
        _plannedFirst = _plannedPartner = null;
        return (TapKind.Drop, selected, PartnerTime);
    }

    // The tutorial lets one link at a time through and its hand points at it.
    (TapKind, Link?, float) PlanTutorialTap(InputManager input)
    {
        if (!input.IsTutorialMode || input.OnlyClickableLink is not { } target) return default;
        if (ReferenceEquals(target, input.SelectedLink)) return default; // the hand has not moved on yet
        _tutorialTap = true;
        bool swap = input.SelectedLink is not null && input.AvailableLinks.Contains(target);
        return swap ? (TapKind.Swap, target, PartnerTime) : (TapKind.Select, target, ThinkTime);
    }

    bool TryHandPoint(Link target, out Vector2 point)
    {
        point = default;
        var hand = TutorialHandController.instance;
        var camera = World.MainCamera();
        if (hand?.Hand is not { ActiveSelf: true } || camera is null) return false;
        var p = camera.WorldToScreenPoint(hand.Transform.Position);
        point = new Vector2(p.X, p.Y);
        if (World.Ui.IsOverUi(point)) return false;
        var hit = InputManager.instance.PerformRaycast(new Vector3(point, 0f), ChainGeometry.LayerMask);
        return hit.Collider?.SceneObject.GetComponentInParent<Link>() == target;
    }

    bool Choose(ChainManager chain)
    {
        _random ??= new GameRandom(Seed);
        // A link the bot cannot tap (hidden behind another one, say) is no use to it.
        for (int i = 0; i < _placeable.Length; i++) _placeable[i] = i < chain.Links.Count && TryLink(chain.Links[i], out _);
        SwapAdvisor.Swap? swap;
        if (Style == AutoPlayStyle.Planner)
        {
            if (!_planner.Thinking)
            {
                _advisor.Load(chain);
                _advisor.Keep(_keepPlaceable);
                _planner.Begin(chain, _advisor.Swaps, _placeable);
            }
            // A deep plan is thought out over a few frames, a share each.
            if (!_planner.Think(PlanningPerFrame)) return false;
            swap = _planner.Choice(_random);
        }
        else
        {
            _advisor.Load(chain);
            _advisor.Keep(_keepPlaceable);
            swap = Style == AutoPlayStyle.Greedy ? _advisor.Best(_random) : _advisor.Any(_random);
        }
        if (swap is not { } s) return false;
        _plannedFirst = chain.Links[s.First];
        _plannedPartner = chain.Links[s.Second];
        return true;
    }

    // Kept once found, like the scene's other pieces the bot looks at every frame.
    GemCollectGui? CollectPanel()
    {
        if (_collectGui is null || _collectGui.IsDestroyed) _collectGui = GemCollectGui.instance;
        return _collectGui;
    }

    GemCollectGui? _collectGui;

    bool TryLink(Link link, out Vector2 point) => LinkPlaces.TryFind(World, link, out point);

    bool TryButton(Button? button, out Vector2 point)
    {
        point = default;
        if (button is null || !button.IsInteractable || !button.IsActiveAndEnabled) return false;
        var rect = button.GetComponent<RectTransform>();
        if (rect is null) return false;
        point = rect.ScreenRect.Center;
        for (var t = World.Ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, button.SceneObject)) return true;
        return false;
    }

    // Every link in sight stands at its rest place (the selected one stands out on purpose):
    // travel, swaps and the settle after them are over.
    static bool AtRest(ChainManager chain)
    {
        int sight = Math.Min(chain.Links.Count, ChainGeometry.FirstInvisibleIndex);
        var selected = InputManager.instance.SelectedLink;
        for (int i = 0; i < sight; i++)
            if (!ReferenceEquals(chain.Links[i], selected) && Vector3.DistanceSquared(chain.Links[i].Transform.Position, chain.RestPositions[i]) > RestTolerance * RestTolerance)
                return false;
        return true;
    }
}
