using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The publisher's consent notice: covers the game until the user answers (or an answer is already
/// on record), so no touch reaches the chain or the screens before it. Accept gives the consent;
/// Decline refuses it, and play goes on exactly as after accepting, without reports.
/// </summary>
public sealed class ConsentNotice : Component
{
    public Button? AcceptButton;
    public Button? DeclineButton;
    /// <summary>The notice itself, hidden once the user has answered.</summary>
    public SceneObject? Panel;
    bool _consentGiven;

    public bool IsShowing => !_consentGiven && Panel is { ActiveSelf: true };

    protected override void Awake()
    {
        AcceptButton?.OnClick.AddListener(Accept);
        DeclineButton?.OnClick.AddListener(Decline);
        Panel?.SetActive(true);
        World.Services.GetOrAdd<IPublisherSdk>().SubscribeConsentGiven(OnConsentGiven);
    }

    protected override void OnDestroy()
    {
        if (!_consentGiven) World.Services.GetOrAdd<IPublisherSdk>().UnsubscribeConsentGiven(OnConsentGiven);
    }

    void Accept() => PublisherSdk.GiveConsent(World);

    void Decline() => PublisherSdk.Decline(World);

    void OnConsentGiven(bool analytics, bool ads)
    {
        _consentGiven = true;
        Panel?.SetActive(false);
    }
}
