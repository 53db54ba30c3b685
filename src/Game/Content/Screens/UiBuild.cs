using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Small builders for the screens' elements: placed boxes, rounded panels, labels and buttons.</summary>
public static class UiBuild
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>An element anchored and pivoted at <paramref name="anchor"/>, at <paramref name="position"/> from it, of <paramref name="size"/>.</summary>
    public static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Fill(RectTransform parent, string name)
    {
        var rt = parent.CreateChild(name);
        rt.StretchToParent();
        return rt;
    }

    public static Image Paint(RectTransform rt, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var image = rt.Add<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Text(RectTransform rt, string text, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rt.Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label that shows a text of the game's table, in the game's language (see <see cref="LocalizedLabel"/>).</summary>
    public static Label Text(RectTransform rt, Func<TextTable, string> text, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Text(rt, text(GameTexts.Current), fontSize, color, bold, alignment);
        rt.Add<LocalizedLabel>().Select = text;
        return label;
    }

    /// <summary>A rounded button with a centred caption from the game's text table.</summary>
    public static Button TextButton(RectTransform rt, Func<TextTable, string> caption, Color color, float fontSize)
    {
        var image = Paint(rt, color, rt.SizeDelta.Y * 0.5f, raycast: true);
        var button = rt.Add<Button>();
        button.TargetGraphic = image;
        Text(Fill(rt, "Caption"), caption, fontSize, ScreenPalette.Text, bold: true);
        return button;
    }

    /// <summary>A diamond (a turned rounded square) standing for a gem.</summary>
    public static Image Diamond(RectTransform parent, string name, float size, Color color)
    {
        var rt = Box(parent, name, Centre, Vector2.Zero, new Vector2(size, size));
        rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return Paint(rt, color, size * 0.18f);
    }

    /// <summary>The root of a screen template: a canvas with a canvas group and a <see cref="GUIScreen"/> of <paramref name="type"/>.</summary>
    public static (SceneObject Root, RectTransform Rect, GUIScreen Screen) ScreenRoot(World world, string name, GUIScreenType type, int sortOrder)
    {
        var root = world.CreateTemplate(name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<GUIScreen>();
        screen.GUIScreenType = type;
        screen.SortOrder = sortOrder;
        return (root, rect, screen);
    }

    /// <summary>A panel fitted to the screen's safe area, for the screen's content.</summary>
    public static RectTransform SafeArea(RectTransform parent)
    {
        var safe = Fill(parent, "SafeArea");
        safe.Add<Vor_SafeAreaPanel>();
        return safe;
    }
}
