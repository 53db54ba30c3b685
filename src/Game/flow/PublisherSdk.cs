using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Where the game finds the publisher's SDK: the <see cref="IPublisherSdk"/> service of the world,
/// or, when none is registered, a <see cref="LocalPublisherSdk"/> on the world's storage, created on first use.
/// </summary>
public static class PublisherSdk
{
    public static IPublisherSdk Of(World world)
    {
        var sdk = world.Services.Get<IPublisherSdk>();
        if (sdk is null)
        {
            sdk = new LocalPublisherSdk(world.Services.Get<AppStorage>(), world.Services.Get<Preferences>(), world.Log);
            world.Services.Set(sdk);
        }
        return sdk;
    }

    public static IPublisherSdk Current => Of(GameWorld.Current);

    /// <summary>Gives consent through the local stand-in (the consent notice's button, or <c>--consent</c>).</summary>
    public static void GiveConsent(World world)
    {
        if (Of(world) is LocalPublisherSdk local) local.GiveConsent();
    }
}
