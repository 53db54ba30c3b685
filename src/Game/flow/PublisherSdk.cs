using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>What the host does with the publisher's SDK on the player's behalf.</summary>
public static class PublisherSdk
{
    /// <summary>Gives consent through the local stand-in (the consent notice's button, or <c>--consent</c>).</summary>
    public static void GiveConsent(World world)
    {
        if (world.Services.GetOrAdd<IPublisherSdk>() is LocalPublisherSdk local) local.GiveConsent();
    }
}
