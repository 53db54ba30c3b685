using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The publisher's consent notice: covers the game until the user accepts (or consent is already
/// on record), so no touch reaches the chain or the screens before it. Its button gives the consent.
/// </summary>
public sealed class ConsentNotice : Component
{
    public Button? AcceptButton;
    /// <summary>The notice itself, hidden once consent is given.</summary>
    public SceneObject? Panel;
    bool _consentGiven;

    public bool IsShowing => !_consentGiven && Panel is { ActiveSelf: true };

    protected override void Awake()
    {
        AcceptButton?.OnClick.AddListener(Accept);
        Panel?.SetActive(true);
        World.Services.GetOrAdd<IPublisherSdk>().SubscribeConsentGiven(OnConsentGiven);
    }

    protected override void OnDestroy()
    {
        if (!_consentGiven) World.Services.GetOrAdd<IPublisherSdk>().UnsubscribeConsentGiven(OnConsentGiven);
    }

    void Accept() => PublisherSdk.GiveConsent(World);

    void OnConsentGiven(bool analytics, bool ads)
    {
        _consentGiven = true;
        Panel?.SetActive(false);
    }
}
