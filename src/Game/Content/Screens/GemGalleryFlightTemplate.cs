using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the gem's flight to the gallery: a canvas above the HUD and the gem collect panel,
/// holding the fly-to-panel effect, and the flying icon: the kind's gem picture, the same 3D gem
/// the card showed and the slot shows.
/// </summary>
public static class GemGalleryFlightTemplate
{
    public const string Name = "GemGalleryFlight";
    public const int SortOrder = 320;
    /// <summary>As large as the gem stood on its card, so the flight starts from the gem the player took.</summary>
    public const float IconSize = GemCollectPanel.PictureSize;

    public static GemGalleryFlight Build(World world)
    {
        var canvas = world.CreateCanvas(Name, SortOrder);
        var holder = UiBuild.Fill(canvas.RectTransform, "Holder");
        var collection = holder.Add<Vor_GUICollection>();
        collection.HolderPanel = holder;

        var flight = canvas.SceneObject.AddComponent<GemGalleryFlight>();
        flight.Collection = collection;

        var iconRoot = world.CreateTemplate("GemFlightIcon");
        var icon = iconRoot.AddComponent<RectTransform>();
        icon.SizeDelta = new Vector2(IconSize, IconSize);
        flight.IconImage = UiBuild.Paint(UiBuild.Fill(icon, "Picture"), Color.White, IconSize * 0.16f);
        flight.Icon = icon;
        return flight;
    }
}
