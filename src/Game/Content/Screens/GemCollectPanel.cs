using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the gem collect panel: a canvas over the HUD whose dim frames a clear window in the
/// middle of the screen, where the gem, moved into a holder in front of the camera, is seen up
/// close over the chain; a title above and the collect button below. The canvas follows the
/// screen's height, as the gem in front of the camera does, so window and gem keep their sizes
/// to each other and the whole panel fits a landscape window too.
/// </summary>
public static class GemCollectPanel
{
    public const string Name = "GemCollectGui";
    public const int SortOrder = 300;
    /// <summary>Half the side of the clear window, in canvas units.</summary>
    public const float WindowHalf = 170f;
    /// <summary>Where the holder sits in front of the camera, and its scale.</summary>
    public const float HolderDistance = 12f;
    public const float HolderScale = 1.6f;
    public const float BorderWidth = 4f;

    public static GemCollectGui Build(World world)
    {
        // Built as a template and cloned, so the component wakes with its parts in place.
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        canvas.MatchWidthOrHeight = 1f;
        var gui = root.AddComponent<GemCollectGui>();

        var panel = UiBuild.Fill(rect, "Panel");
        panel.SceneObject.SetActive(false);
        gui.Panel = panel.SceneObject;
        BuildFrame(panel);

        var title = UiBuild.Box(panel, "Title", UiBuild.Centre, new Vector2(0f, WindowHalf + 70f), new Vector2(440f, 70f));
        UiBuild.Text(title, t => t.NewGem, 52f, ScreenPalette.Gold, bold: true);
        gui.Title = title.SceneObject.GetComponent<LocalizedLabel>();
        BuildBorder(panel);

        var collect = UiBuild.Box(panel, "Collect", UiBuild.Centre, new Vector2(0f, -WindowHalf - 90f), new Vector2(280f, 86f));
        gui.CollectButton = UiBuild.TextButton(collect, t => t.Collect, ScreenPalette.Teal, 38f);

        gui.GemHolder = BuildHolder(world);
        return world.Instantiate(gui);
    }

    // Four dim bands around the clear window; each takes touches so nothing reaches the chain.
    static void BuildFrame(RectTransform panel)
    {
        var dim = ScreenPalette.Dim;
        Band(panel, "Above", new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, WindowHalf), Vector2.Zero, dim);
        Band(panel, "Below", new Vector2(0f, 0f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, -WindowHalf), dim);
        Band(panel, "Left", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -WindowHalf), new Vector2(-WindowHalf, WindowHalf), dim);
        Band(panel, "Right", new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(WindowHalf, -WindowHalf), new Vector2(0f, WindowHalf), dim);
        var window = UiBuild.Box(panel, "Window", UiBuild.Centre, Vector2.Zero, new Vector2(WindowHalf * 2f, WindowHalf * 2f));
        UiBuild.Paint(window, Color.Clear, raycast: true);
    }

    // A thin gold edge around the clear window.
    static void BuildBorder(RectTransform panel)
    {
        float outer = WindowHalf * 2f + BorderWidth * 2f;
        var colour = ScreenPalette.Gold.WithAlpha(0.85f);
        UiBuild.Paint(UiBuild.Box(panel, "EdgeTop", UiBuild.Centre, new Vector2(0f, WindowHalf + BorderWidth / 2f), new Vector2(outer, BorderWidth)), colour);
        UiBuild.Paint(UiBuild.Box(panel, "EdgeBottom", UiBuild.Centre, new Vector2(0f, -WindowHalf - BorderWidth / 2f), new Vector2(outer, BorderWidth)), colour);
        UiBuild.Paint(UiBuild.Box(panel, "EdgeLeft", UiBuild.Centre, new Vector2(-WindowHalf - BorderWidth / 2f, 0f), new Vector2(BorderWidth, outer)), colour);
        UiBuild.Paint(UiBuild.Box(panel, "EdgeRight", UiBuild.Centre, new Vector2(WindowHalf + BorderWidth / 2f, 0f), new Vector2(BorderWidth, outer)), colour);
    }

    static void Band(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var band = parent.CreateChild(name);
        band.SetAnchors(anchorMin, anchorMax);
        band.OffsetMin = offsetMin;
        band.OffsetMax = offsetMax;
        UiBuild.Paint(band, color, raycast: true);
    }

    /// <summary>The anchor of the gem on show: in front of the main camera, on its line of sight through the screen's middle.</summary>
    static Transform BuildHolder(World world)
    {
        var camera = world.MainCamera();
        var holder = world.CreateObject("GemHolder", camera?.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, HolderDistance);
        holder.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalScale = new Vector3(HolderScale);
        return holder.Transform;
    }
}
