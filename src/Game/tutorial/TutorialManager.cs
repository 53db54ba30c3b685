using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The scripted first level. Each time play starts while the player has not done the tutorial, it
/// lays a fixed colour pattern over the chain, waits for the publisher's consent, shows the frame
/// overlay and the hand, and walks the player through two swaps, letting only one link at a time
/// react to taps. After the second move it marks the tutorial done and hands the game back.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The frame overlay; inactive except while the tutorial runs.</summary>
    public SceneObject FrameGameObject = null!;
    public Animator FrameAnimator = null!;
    public const string FrameShowAnim = "tutorialFrameShowUp_anim";
    public const string VerticalFrameAnim = "tutorialFrame01_anim";
    public const string HorizontalFrameAnim = "tutorialFrame02_anim";
    public const string FrameHideAnim = "tutorialFrameHide_anim";

    /// <summary>First move: the link to select.</summary>
    public Link _1ClickLink = null!;
    /// <summary>First move: the partner to swap it with.</summary>
    public Link _2ClickLink = null!;
    /// <summary>Second move: the link to select.</summary>
    public Link _3ClickLink = null!;
    /// <summary>Second move: the partner to swap it with.</summary>
    public Link _4ClickLink = null!;

    /// <summary>
    /// The chain places of the four click links, in that order. Links change places as the chain
    /// plays, so each start of the tutorial takes its links from these places afresh; null keeps
    /// the links as they were given.
    /// </summary>
    public int[]? ClickPlaces;

    /// <summary>The link the player is guided to select in guided move <paramref name="move"/> (0 or 1).</summary>
    public Link GuidedSelect(int move) => move == 0 ? _1ClickLink : _3ClickLink;

    /// <summary>The partner the player is guided to swap it with in guided move <paramref name="move"/> (0 or 1).</summary>
    public Link GuidedPartner(int move) => move == 0 ? _2ClickLink : _4ClickLink;

    /// <summary>The links of the two guided moves: each move's link to select, then its partner.</summary>
    public void SetClickLinks(Link firstSelect, Link firstPartner, Link secondSelect, Link secondPartner)
    {
        _1ClickLink = firstSelect;
        _2ClickLink = firstPartner;
        _3ClickLink = secondSelect;
        _4ClickLink = secondPartner;
    }

    /// <summary>The tutorial's colours by chain position; a link gets the entry minus one. No three neighbours alike.</summary>
    static readonly int[] _tutorialColors =
    {
        1, 2, 2, 1, 3, 2, 1, 1, 2, 1,
        3, 3, 1, 2, 3, 1, 2, 1, 1, 3,
        2, 1, 2, 2, 3, 1, 1, 2, 3, 1,
        1, 2, 2, 3, 1, 3, 2, 2, 3, 3,
        1, 2, 2, 3, 1, 1, 2,
    };

    public const float LeadInStep = 0.3f;

    int _movesMade;
    bool _canStartTutorial;
    bool _isTutorial;

    // A second start of play before the tutorial was finished starts it over: the earlier lead-in
    // is stopped and the move listener is never added twice, so one move counts once.
    RoutineHandle? _waitRoutine;
    bool _listensForMoves;

    readonly Action<GameState, GameState> _onGameStateChange;
    readonly Action _onMoveEnd;
    readonly Action<bool, bool> _onConsentGiven;

    public TutorialManager()
    {
        _onGameStateChange = OnGameStateChange;
        _onMoveEnd = OnMoveEnd;
        _onConsentGiven = (_, _) => _canStartTutorial = true;
    }

    public static IReadOnlyList<int> TutorialColors => _tutorialColors;

    /// <summary>Tutorial moves finished so far: 0, 1, then 2 when it is over.</summary>
    public int MovesMade => _movesMade;
    public bool IsTutorial => _isTutorial;
    public bool CanStartTutorial => _canStartTutorial;

    protected override void OnEnable() =>
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, _onGameStateChange);

    protected override void OnDisable() =>
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, _onGameStateChange);

    public void OnGameStateChange(GameState gameState, GameState previousGameState)
    {
        if (gameState != GameState.Gameplay)
        {
            // Play left before the tutorial was done (a restart, a loss): the guided links of this
            // chain mean nothing to the next one, so tutorial mode ends here and starts afresh.
            if (_isTutorial && !GameManager.instance.Progress.tutorialDone) LeaveTutorialMode();
            return;
        }
        if (GameManager.instance.Progress.tutorialDone)
        {
            _isTutorial = false;
            return;
        }
        _isTutorial = true;
        SetupTutorialChain();
        PickClickLinks();
        _canStartTutorial = false;
        World.Services.GetOrAdd<IPublisherSdk>().SubscribeConsentGiven(_onConsentGiven);
        _waitRoutine?.Stop();
        _waitRoutine = StartRoutine(WaitForTutorialCoroutine());
    }

    void PickClickLinks()
    {
        var links = ChainManager.instance.Links;
        if (ClickPlaces is not { Length: 4 } places || Array.Exists(places, p => p < 0 || p >= links.Count)) return;
        SetClickLinks(links[places[0]], links[places[1]], links[places[2]], links[places[3]]);
    }

    void LeaveTutorialMode()
    {
        _isTutorial = false;
        _waitRoutine?.Stop();
        _waitRoutine = null;
        if (_listensForMoves)
        {
            Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
            _listensForMoves = false;
        }
        _movesMade = 0;
        if (InputManager.instance is { } input)
        {
            input.IsTutorialMode = false;
            input.OnlyClickableLink = null;
        }
        TutorialHandController.instance.StopAnimation();
        FrameGameObject?.SetActive(false);
    }

    /// <summary>Gives the chain the tutorial's colours, head first; a chain longer than the pattern keeps its own colours beyond it.</summary>
    public void SetupTutorialChain()
    {
        var links = ChainManager.instance.Links;
        int count = Math.Min(links.Count, _tutorialColors.Length);
        for (int i = 0; i < count; i++) links[i].Setup(_tutorialColors[i] - 1);
    }

    IEnumerator<Wait> WaitForTutorialCoroutine()
    {
        yield return Wait.Until(() => _canStartTutorial);
        yield return Wait.Seconds(LeadInStep);

        InputManager.instance.IsTutorialMode = true;
        FrameGameObject.SetActive(true);
        yield return Wait.Seconds(LeadInStep);

        PlayFrame(VerticalFrameAnim);
        yield return Wait.Seconds(LeadInStep);

        // A link picked in the moment before tutorial mode began is let go: left selected, a tap on
        // the first link would swap it with that one instead of making the guided move.
        var input = InputManager.instance;
        if (input.SelectedLink is { } picked && !ReferenceEquals(picked, _1ClickLink)) input.SelectLink(null, true);
        input.OnlyClickableLink = _1ClickLink;
        TutorialHandController.instance.PressAnim(_1ClickLink.Transform.Position);
        _movesMade = 0;
        if (!_listensForMoves)
        {
            Messenger.AddListener(Message.OnMoveEnd, _onMoveEnd);
            _listensForMoves = true;
        }
        _waitRoutine = null;
    }

    protected override void Update()
    {
        if (!_isTutorial) return;
        if (_movesMade == 0) GuideMove(_1ClickLink, _2ClickLink);
        else if (_movesMade == 1) GuideMove(_3ClickLink, _4ClickLink);
    }

    // Once the link to select is selected, the partner becomes the one tappable link and the hand
    // moves to it; while the swap plays out, the frame hides and the hand goes.
    void GuideMove(Link select, Link partner)
    {
        if (select.IsSelected)
        {
            InputManager.instance.OnlyClickableLink = partner;
            TutorialHandController.instance.PressAnim(partner.Transform.Position);
        }
        if (ChainManager.instance.AnimationsActive && ReferenceEquals(InputManager.instance.OnlyClickableLink, partner))
        {
            PlayFrame(FrameHideAnim);
            TutorialHandController.instance.StopAnimation();
        }
    }

    public void OnMoveEnd()
    {
        if (_movesMade == 0)
        {
            PlayFrame(HorizontalFrameAnim);
            InputManager.instance.OnlyClickableLink = _3ClickLink;
            TutorialHandController.instance.PressAnim(_3ClickLink.Transform.Position);
        }
        else if (_movesMade == 1)
        {
            Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
            _listensForMoves = false;
            GameManager.instance.Progress.tutorialDone = true;
            GameManager.instance.UpdateProgress();
            TutorialHandController.instance.StopAnimation();
            FrameGameObject.SetActive(false);
            InputManager.instance.IsTutorialMode = false;
        }
        _movesMade++;
    }

    // A request for the state already playing leaves it running.
    void PlayFrame(string state) => FrameAnimator?.Play(state, restartIfCurrent: false);

    /// <summary>Place in the chain of the one link the input lets through in tutorial mode, or null.</summary>
    public int? ClickableIndex()
    {
        var link = InputManager.instance.OnlyClickableLink;
        var chain = ChainManager.instance;
        if (link is null || chain is null) return null;
        int i = chain.Links.IndexOf(link);
        return i < 0 ? null : i;
    }
}
