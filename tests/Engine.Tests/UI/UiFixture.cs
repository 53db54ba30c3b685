using System.Numerics;

namespace Linkwork.Engine.Tests.UI;

/// <summary>A headless world with a screen of the given size and one pixel-per-unit canvas.</summary>
sealed class UiFixture
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;

    public UiFixture(int width = 400, int height = 200, int sortingOrder = 0)
    {
        Host = new HeadlessHost();
        World.Screen.Resize(width, height);
        Canvas = World.CreateCanvas("canvas", sortingOrder);
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    public World World => Host.World;

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var c = World.CreateCanvas(name, sortingOrder);
        c.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        return c;
    }

    /// <summary>A fixed-size element anchored at the parent's lower-left corner, pivot lower-left.</summary>
    public RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = World.CreateUiObject(name, parent);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public Button ButtonAt(string name, Transform parent, float x, float y, float w, float h, List<string> clicks)
    {
        var rt = Box(name, parent, x, y, w, h);
        rt.Add<Image>();
        var b = rt.Add<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Runs one frame with a press at the point.</summary>
    public void TapNextFrame(float x, float y)
    {
        Host.Input.Tap(Host.Frame + 1, x, y);
        Host.RunFrames(1);
    }
}
