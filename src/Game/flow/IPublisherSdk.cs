using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The publisher's SDK as the game uses it: two reports and the consent notification. A world
/// reaches it with <c>world.Services.GetOrAdd&lt;IPublisherSdk&gt;()</c>: the one registered there,
/// or else a <see cref="LocalPublisherSdk"/> on the world's storage, made on first use.
/// </summary>
public interface IPublisherSdk : IWorldService<IPublisherSdk>
{
    static IPublisherSdk IWorldService<IPublisherSdk>.Create(World world) =>
        new LocalPublisherSdk(world.Services.Get<AppStorage>(), world.Services.Get<Preferences>(), world.Log);

    /// <summary>A level started; <paramref name="levelNumber"/> is the zero-based level counter.</summary>
    void ReportGameStarted(int levelNumber);

    /// <summary>A level finished, won or lost, with the running score.</summary>
    void ReportGameFinished(bool levelComplete, float score, int levelNumber);

    /// <summary>
    /// Calls <paramref name="listener"/> when the user answers the consent notice, accepting or
    /// declining (at once when an answer was given before). The two values are the consent to
    /// analytics and to personalised ads: both false for a player who declined.
    /// </summary>
    void SubscribeConsentGiven(Action<bool, bool> listener);

    void UnsubscribeConsentGiven(Action<bool, bool> listener);
}
