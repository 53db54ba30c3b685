namespace Linkwork.Game;

/// <summary>The publisher's SDK as the game uses it: two reports and the consent notification.</summary>
public interface IPublisherSdk
{
    /// <summary>A level started; <paramref name="levelNumber"/> is the zero-based level counter.</summary>
    void ReportGameStarted(int levelNumber);

    /// <summary>A level finished, won or lost, with the running score.</summary>
    void ReportGameFinished(bool levelComplete, float score, int levelNumber);

    /// <summary>
    /// Calls <paramref name="listener"/> when the user gives consent (at once when consent was given
    /// before). The two values are the consent to analytics and to personalised ads.
    /// </summary>
    void SubscribeConsentGiven(Action<bool, bool> listener);

    void UnsubscribeConsentGiven(Action<bool, bool> listener);
}
