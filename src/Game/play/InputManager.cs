using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Turns taps on the chain into selections and swaps, and closes every move with "OnMoveEnd".
/// A first tap selects a link and lights up its swap partners; a tap on a partner asks the chain to
/// swap the two; a tap on any other link moves the selection there, and a tap on the selected link
/// drops it. Taps count only in Gameplay, while the chain is not animating and no panel blocks the
/// screen (the publisher's consent notice until consent is given, or the gem collect panel).
/// </summary>
public sealed partial class InputManager : SingletonBehaviour<InputManager>
{
    /// <summary>How far the tap's ray reaches; far enough for every link in sight.</summary>
    public const float RaycastDistance = 200f;
    public const string SelectedLinkLogLine = "Selected Link ";
    internal int _chainLayerMask;
    internal Link? _selectedLink;
    internal List<Link> _availableLinks = new();
    internal bool _moveStarted;
    internal bool _quilloPanelIsBlocking;

    /// <summary>Set by the tutorial: while true only <see cref="OnlyClickableLink"/> reacts to taps.</summary>
    public bool IsTutorialMode;
    /// <summary>The one link that reacts to taps in tutorial mode; set by the tutorial.</summary>
    public Link? OnlyClickableLink;

    readonly Action<bool, bool> _onConsentGiven;
    readonly Action<GameState, GameState> _onGameStateChange;

    public InputManager()
    {
        _onConsentGiven = OnQuilloConsentGiven;
        _onGameStateChange = OnGameStateChange;
    }

    /// <summary>The selected link, if any.</summary>
    public Link? SelectedLink => _selectedLink;

    /// <summary>The selected link's swap partners, as the chain named them when it was selected.</summary>
    public IReadOnlyList<Link> AvailableLinks => _availableLinks;
    /// <summary>Taps are held back while the consent notice is up.</summary>
    public bool InputBlocked => _quilloPanelIsBlocking;

    /// <summary>A swap was accepted and its move has not ended yet.</summary>
    public bool MoveStarted => _moveStarted;

    protected override void Awake()
    {
        base.Awake();
        _chainLayerMask = ChainGeometry.LayerMask;
        _quilloPanelIsBlocking = true;
        // Consent given in an earlier run calls back at once, inside the subscription.
        World.Services.GetOrAdd<IPublisherSdk>().SubscribeConsentGiven(_onConsentGiven);
    }

    protected override void OnEnable() => Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, _onGameStateChange);

    protected override void OnDisable() => Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, _onGameStateChange);

    // A level starting sets every link up afresh: a selection from the level before (and the
    // partners it lit) would name links that are no longer what the player saw.
    void OnGameStateChange(GameState state, GameState previous)
    {
        if (state != GameState.Gameplay || _selectedLink is null) return;
        SelectLink(null, true);
    }

    protected override void Update()
    {
        if (World.Input.RawPointerDown) HideFocus(); // the mouse is in use: the keyboard's ring goes
        if (GameManager.instance.GameState != GameState.Gameplay) return;
        var chain = ChainManager.instance;
        if (GuiIsBlockingScreen()) return;
        MoveFocus(World.Input, chain);
        // A press while the chain animates is dropped, not kept for later.
        if (chain.AnimationsActive) return;

        if (_moveStarted)
        {
            Messenger.Broadcast(Message.OnMoveEnd);
            _moveStarted = false;
        }

        var input = World.Input;
        if (PressFocused(input, chain)) return;
        // A right click drops the selection (not in the tutorial, which leads the player's taps).
        if (input.KeyPressed(Key.SecondaryButton) && !IsTutorialMode && _selectedLink is not null) SelectLink(null, true);
        if (!input.PointerDown) return;
        var hit = PerformRaycast(input.PointerPosition, _chainLayerMask);
        if (hit.Collider is null)
        {
            // A click on empty space drops the selection too.
            if (!IsTutorialMode && _selectedLink is not null) SelectLink(null, true);
            return;
        }
        // The collider belongs to the link it sits on (on the link's object or one of its parts).
        var link = hit.Collider.SceneObject.GetComponentInParent<Link>();
        if (link is null) return;
        // Links behind the cover are out of sight; a ray through the cover must not pick them.
        if (chain.Links.IndexOf(link) >= ChainGeometry.FirstInvisibleIndex) return;
        OnLinkTapped(link, chain);
    }

    /// <summary>A tap (or the keyboard's press) on a link in sight: select, swap with a lit partner, move or drop the selection.</summary>
    void OnLinkTapped(Link link, ChainManager chain)
    {
        if (link.HasGem) return;
        if (IsTutorialMode && !ReferenceEquals(link, OnlyClickableLink)) return;

        if (_selectedLink is null)
        {
            SelectLink(link, true);
            PlaySelectSounds();
            Log.Debug(SelectedLinkLogLine + link.Name);
            return;
        }

        if (ReferenceEquals(link, _selectedLink))
        {
            SelectLink(null, true);
            GameSounds.Play(GameSounds.Select, DeselectPitch, 0.7f);
        }
        else if (_availableLinks.Contains(link) && chain.TrySwapLinks(_selectedLink, link))
        {
            _moveStarted = true;
            // The swap is only queued: the chain still stands as it did before the move.
            Messenger.Broadcast(Message.OnMoveMade);
            // The swap clears the selected look of both links itself.
            SelectLink(null, false);
        }
        else
        {
            SelectLink(link, true);
            PlaySelectSounds();
        }
    }

    /// <summary>The pitch of the select tick when a tap drops the selection: a fourth lower.</summary>
    const float DeselectPitch = 0.75f;

    // The tick of a selection, and the shimmer of its partners lighting up when it has any; a link
    // with no partner to swap with shakes, with a soft "uh-uh", so the tap is seen to have been heard.
    void PlaySelectSounds()
    {
        GameSounds.Play(GameSounds.Select);
        if (_availableLinks.Count > 0) GameSounds.Play(GameSounds.PartnerLit, 1f, 0.7f);
        else if (_selectedLink is { } alone)
        {
            alone.Shake();
            GameSounds.Play(GameSounds.NoPartner, 1f, 0.8f);
        }
    }

    /// <summary>Moves the selection to <paramref name="link"/> (none drops it) and refreshes the partner highlights.</summary>
    public void SelectLink(Link? link, bool unselectCurrent)
    {
        if (_selectedLink is not null && !ReferenceEquals(_selectedLink, link))
        {
            if (unselectCurrent) _selectedLink.SetSelected(false);
            for (int i = 0; i < _availableLinks.Count; i++) _availableLinks[i].SetAvailable(false);
        }

        _selectedLink = link;
        _availableLinks.Clear();

        if (link is null) return;
        link.SetSelected(true);
        _availableLinks = ChainManager.instance.GetAllAvailableLinks(link);
        for (int i = 0; i < _availableLinks.Count; i++) _availableLinks[i].SetAvailable(true);
    }

    /// <summary>True while the consent notice, the pause panel or the gem collect panel covers the screen.</summary>
    public bool GuiIsBlockingScreen()
    {
        if (_quilloPanelIsBlocking) return true;
        if (PauseMenu.GameIsPaused) return true;
        // Input is also tried where the scene has no gem panel; then none blocks.
        return GemCollectGui.InScene && GemCollectGui.instance.CollectGuiIsOpen;
    }

    /// <summary>The ray from the main camera through a screen point against the colliders of <paramref name="layerMask"/>; an empty hit when it meets none.</summary>
    public RaycastHit PerformRaycast(Vector3 screenPosition, int layerMask)
    {
        var camera = World.MainCamera();
        if (camera is null) return default;
        World.Physics.Raycast(camera.ScreenPointToRay(screenPosition), out var hit, RaycastDistance, layerMask);
        return hit;
    }

    /// <summary>The publisher's consent report: taps are let through from now on. Both values are ignored.</summary>
    public void OnQuilloConsentGiven(bool analytics, bool ads) => _quilloPanelIsBlocking = false;

    /// <summary>
    /// One of four world directions for a swipe on the screen: forward or back for a mostly
    /// vertical swipe, right or left otherwise (an exact diagonal and a swipe of no length go sideways).
    /// </summary>
    public static Vector3 GetSwipeInputDir(Vector2 startPos, Vector2 endPos)
    {
        var delta = new Vector3(endPos - startPos, 0f);
        var d = delta / delta.Length();
        float a = d.Y, b = d.X;
        if (a >= 0)
        {
            if (b >= 0) return a > b ? Forward : Right;
            return a > MathF.Abs(b) ? Forward : Left;
        }
        if (b < 0) return a < b ? Back : Left;
        return MathF.Abs(b) < MathF.Abs(a) ? Back : Right;
    }

    static readonly Vector3 Forward = new(0f, 0f, 1f);
    static readonly Vector3 Back = new(0f, 0f, -1f);
    static readonly Vector3 Right = new(1f, 0f, 0f);
    static readonly Vector3 Left = new(-1f, 0f, 0f);
}
