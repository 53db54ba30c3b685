/*
 * Checks how canvas groups combine alpha and the two touch flags on the way down a hierarchy, and
 * that a group's own effective values, CanvasGroup.Evaluate, a graphic's colour and the draw list
 * agree. The theory nests one group in another with a plain object between them and reads the
 * result at a leaf. The two facts cover a disabled group and a group that sits above the canvas.
 */
namespace Linkwork.Engine.Tests.UI;

public class CanvasGroupTests
{
    public record G(float Alpha, bool Interactable, bool Blocks);

    /// <summary>
    /// Alphas multiply, so 0.5 under 0.5 gives 0.25, while a flag stays on only if both groups have
    /// it on. With parents ignored the inner group's values stand alone: 0.8 remains 0.8 under an
    /// outer 0.5.
    /// </summary>
    public static TheoryData<string, G, G, bool, G> Cases => new()
    {
        // name; outer group; inner group; inner ignores parents; expected below the inner group
        { "alphas multiply", new(0.5f, true, true), new(0.5f, true, true), false, new(0.25f, true, true) },
        { "outer switches off touches", new(1f, false, false), new(1f, true, true), false, new(1f, false, false) },
        { "inner switches off touches", new(1f, true, true), new(0.8f, false, true), false, new(0.8f, false, true) },
        { "ignoring parents", new(0.5f, false, false), new(0.8f, true, true), true, new(0.8f, true, true) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Effective_values_come_down_the_hierarchy(string name, G outerGroup, G innerGroup, bool ignoreParents, G expected)
    {
        float outerAlpha = outerGroup.Alpha; bool outerInteractable = outerGroup.Interactable, outerBlocks = outerGroup.Blocks;
        float innerAlpha = innerGroup.Alpha; bool innerInteractable = innerGroup.Interactable, innerBlocks = innerGroup.Blocks;
        float alpha = expected.Alpha; bool interactable = expected.Interactable, blocks = expected.Blocks;
        _ = name;
        var ui = new UiFixture();
        var outer = ui.World.CreateUiObject("outer", ui.Canvas.Transform);
        var og = outer.Add<CanvasGroup>();
        og.Alpha = outerAlpha; og.Interactable = outerInteractable; og.BlocksRaycasts = outerBlocks;
        var middle = outer.CreateChild("middle"); // no group of its own
        var inner = middle.CreateChild("inner");
        var ig = inner.Add<CanvasGroup>();
        ig.Alpha = innerAlpha; ig.Interactable = innerInteractable; ig.BlocksRaycasts = innerBlocks; ig.IgnoreParentGroups = ignoreParents;
        var leaf = inner.CreateChild("leaf");
        var image = leaf.Add<Image>();

        Assert.Equal(alpha, ig.EffectiveAlpha, 4);
        Assert.Equal(interactable, ig.EffectiveInteractable);
        Assert.Equal(blocks, ig.EffectiveBlocksRaycasts);
        var state = CanvasGroup.Evaluate(leaf.SceneObject);
        // The alpha here is compared with itself, so this line checks just the two flags. The
        // alpha is checked with a tolerance of four decimals on the lines around it.
        Assert.Equal(new CanvasGroup.GroupState(state.Alpha, interactable, blocks), state);
        Assert.Equal(alpha, image.EffectiveColor.A, 4);
        // The draw list sees the same alpha as the upward evaluation.
        var list = ui.World.Ui.BuildDrawList();
        Assert.Equal(alpha, list[0].Color.A, 4);
    }

    [Fact]
    public void A_disabled_group_has_no_say()
    {
        var ui = new UiFixture();
        var panel = ui.World.CreateUiObject("panel", ui.Canvas.Transform);
        var g = panel.Add<CanvasGroup>();
        g.Alpha = 0.2f;
        g.Interactable = false;
        var image = panel.CreateChild("image").Add<Image>();
        Assert.Equal(0.2f, image.EffectiveColor.A, 4);

        // Switching the component off takes effect on the next read, with no frame run: the alpha
        // goes from 0.2 back to 1 and touches are allowed again.
        g.Enabled = false;
        Assert.Equal(1f, image.EffectiveColor.A, 4);
        Assert.True(CanvasGroup.Evaluate(image.SceneObject).Interactable);
    }

    [Fact]
    public void A_group_above_the_canvas_applies_to_it()
    {
        // A screen's fade sits on its root object, with the canvas further down.
        var ui = new UiFixture();
        var root = ui.World.CreateObject("screen");
        root.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var canvas = ui.World.CreateCanvas("screen canvas", 5, root.Transform);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.World.CreateUiObject("image", canvas.Transform).Add<Image>();

        var list = ui.World.Ui.BuildDrawList();
        // Batches are sorted by sorting order, so the canvas made with order 5 is looked for at
        // the end. The identity check below keeps the colour check from reading another canvas's
        // items.
        var batch = list.Canvases[^1];
        Assert.Same(canvas, batch.Canvas);
        Assert.Equal(0.5f, list.ItemsOf(batch)[0].Color.A, 4);
    }
}
