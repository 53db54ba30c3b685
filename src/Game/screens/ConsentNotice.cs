using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The publisher's consent notice: covers the game until the user answers (or an answer is already
/// on record), so no touch reaches the chain or the screens before it. Accept gives the consent;
/// Decline refuses it, and play goes on exactly as after accepting, without reports. Its language
/// switch changes the whole game's language. The card is fitted to its body's text once the text
/// has been drawn (its line breaks depend on the font), in whichever language it shows.
/// </summary>
public sealed class ConsentNotice : Component
{
    public Button? AcceptButton;
    public Button? DeclineButton;
    /// <summary>The notice itself, hidden once the user has answered.</summary>
    public SceneObject? Panel;
    /// <summary>The card, and the body text it is fitted round.</summary>
    public RectTransform? Card;
    public Label? Body;
    bool _consentGiven;
    float _fittedTo;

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

    protected override void LateUpdate()
    {
        if (Card is null || Body is null || !IsShowing) return;
        float body = Body.DrawnHeight;
        if (body <= 0f || body == _fittedTo) return;
        _fittedTo = body;
        var bodyBox = Body.RectTransform;
        bodyBox.SizeDelta = new Vector2(bodyBox.SizeDelta.X, body);
        Card.SizeDelta = new Vector2(Card.SizeDelta.X, ConsentNoticeTemplate.CardHeight(body));
        if (GetComponent<PanelFit>() is { } fit) fit.ContentSize = Card.SizeDelta + new Vector2(2f * EndScreenTemplates.CardMargin);
    }

    void Accept() => PublisherSdk.GiveConsent(World);

    void Decline() => PublisherSdk.Decline(World);

    void OnConsentGiven(bool analytics, bool ads)
    {
        _consentGiven = true;
        Panel?.SetActive(false);
    }
}
