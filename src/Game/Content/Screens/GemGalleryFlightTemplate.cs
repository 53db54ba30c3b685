using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the gem's flight to the gallery: a canvas above the HUD and the gem collect panel,
/// holding the fly-to-panel effect, and the flying icon, a gem-shaped diamond.
/// </summary>
public static class GemGalleryFlightTemplate
{
    public const string Name = "GemGalleryFlight";
    public const int SortOrder = 320;
    public const float IconSize = 110f;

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
        var shape = UiBuild.Fill(icon, "Shape");
        shape.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        flight.IconImage = UiBuild.Paint(shape, Color.White, IconSize * 0.16f);
        var shine = UiBuild.Box(icon, "Shine", UiBuild.Centre, new Vector2(-IconSize * 0.16f, IconSize * 0.16f), new Vector2(IconSize * 0.2f, IconSize * 0.2f));
        UiBuild.Paint(shine, Color.White.WithAlpha(0.8f), IconSize * 0.1f);
        flight.Icon = icon;
        return flight;
    }
}
