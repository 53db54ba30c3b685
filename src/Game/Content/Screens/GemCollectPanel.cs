using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the gem collect panel: like the other panels, a card over the dimmed game, with a title,
/// the gem and the collect button. The gem is the real 3D gem, moved into a holder in front of the
/// camera, where it turns; a camera of its own draws it (and nothing else) into the card's picture.
/// <code>
/// GemCollectGui    Canvas (300), PanelFit, GemCollectGui
///   Panel          inactive while closed
///     Dim          the whole window, dimmed; takes every tap
///     Card         Title, Picture (the gem's camera picture), Collect
/// Main Camera
///   GemHolder      leans the gem towards the camera
///     Turntable    GemTurntable  ← GemHolder of the panel
///   GemCamera      draws the showcase layer into the picture while the panel is open
/// </code>
/// </summary>
public static class GemCollectPanel
{
    public const string Name = "GemCollectGui";
    public const int SortOrder = 300;
    public static readonly Vector2 CardSize = new(420f, 560f);
    public const float PictureSize = 330f;
    /// <summary>Where the holder sits in front of the camera, and its scale.</summary>
    public const float HolderDistance = 12f;
    public const float HolderScale = 1.6f;

    public static GemCollectGui Build(World world)
    {
        // Built as a template and cloned, so the component wakes with its parts in place.
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        root.AddComponent<PanelFit>().ContentSize = CardSize + new Vector2(2f * EndScreenTemplates.CardMargin);
        var gui = root.AddComponent<GemCollectGui>();

        var panel = UiBuild.Fill(rect, "Panel");
        panel.SceneObject.SetActive(false);
        gui.Panel = panel.SceneObject;
        UiBuild.Paint(UiBuild.Fill(panel, "Dim"), ScreenPalette.Dim, raycast: true);

        var card = UiBuild.Box(panel, "Card", UiBuild.Centre, Vector2.Zero, CardSize);
        UiBuild.Paint(card, ScreenPalette.Card, 28f, raycast: true);

        var title = UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -30f), new Vector2(CardSize.X - 40f, 70f));
        UiBuild.Text(title, t => t.NewGem, 48f, ScreenPalette.Gold, bold: true);
        gui.Title = title.SceneObject.GetComponent<LocalizedLabel>();

        var picture = new RenderTexture("GemCard", GemShowcase.CardPixels, GemShowcase.CardPixels);
        var shown = UiBuild.Box(card, "Picture", UiBuild.Centre, new Vector2(0f, 12f), new Vector2(PictureSize, PictureSize));
        UiBuild.Paint(shown, Color.White).Sprite = new Sprite("GemCard", picture);

        var collect = UiBuild.Box(card, "Collect", UiBuild.Bottom, new Vector2(0f, 34f), new Vector2(280f, 86f));
        gui.CollectButton = UiBuild.TextButton(collect, t => t.Collect, ScreenPalette.Teal, 38f);

        var camera = world.MainCamera();
        gui.GemHolder = BuildHolder(world, camera?.Transform);
        gui.GemCamera = GemShowcase.BuildCamera(world, "GemCamera", camera?.Transform, picture, GemShowcase.CardFieldOfView).SceneObject;
        gui.GemCamera.SetActive(false);
        return world.Instantiate(gui);
    }

    /// <summary>The anchor of the gem on show: in front of the main camera, on its line of sight through the screen's middle, turning.</summary>
    static Transform BuildHolder(World world, Transform? camera)
    {
        var holder = world.CreateObject("GemHolder", camera);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, HolderDistance);
        holder.Transform.LocalRotation = GemShowcase.Tilt;
        holder.Transform.LocalScale = new Vector3(HolderScale);
        var turntable = world.CreateObject("Turntable", holder.Transform);
        turntable.AddComponent<GemTurntable>();
        return turntable.Transform;
    }
}
