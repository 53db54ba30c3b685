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

    /// <summary>Declines the reports through the local stand-in (the consent notice's Decline); play goes on as after accepting.</summary>
    public static void Decline(World world)
    {
        if (world.Services.GetOrAdd<IPublisherSdk>() is LocalPublisherSdk local) local.Decline();
    }

    /// <summary>Whether reports are written (the settings' row); false without the local stand-in.</summary>
    public static bool ReportsOn(World world) => world.Services.GetOrAdd<IPublisherSdk>() is LocalPublisherSdk { HasConsent: true };

    /// <summary>Turns the reports on or off (the settings' row), remembered like the notice's answer.</summary>
    public static void SetReportsOn(World world, bool on)
    {
        if (world.Services.GetOrAdd<IPublisherSdk>() is LocalPublisherSdk local) local.SetConsent(on);
    }
}
