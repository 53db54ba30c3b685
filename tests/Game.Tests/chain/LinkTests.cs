/*
 * Checks a single link apart from the chain: its colour, breaking, outline, opening and closing,
 * and merge time. Each test has its own VisualFixture world and makes its link with NewLink. Calls
 * such as SetSelected, Open and Setup change the link's flags at once, while the animator and the
 * sliding halves follow over frames, so tests step the world before reading outlines, scale or
 * positions.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Content.Templates;

namespace Linkwork.Game.Tests.Chain;

public sealed class LinkTests : IDisposable
{
    readonly VisualFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Setup_colours_every_part_and_the_breakable_copy_with_the_shared_material()
    {
        var link = _f.NewLink(2);
        // The colour number picks the material by name: 2 gives ChainMaterial2, as 3 gives
        // ChainMaterial3 in the next test.
        var material = _f.Mat("ChainMaterial2");
        Assert.Equal(2, link.Color);
        Assert.All(link.Renderers, r => Assert.Same(material, r.SharedMaterial));
        Assert.All(link.FractureModel.Renderers, r => Assert.Same(material, r.SharedMaterial));
        Assert.True(link.IsClosed);
        Assert.False(link.IsSelected);
    }

    [Fact]
    public void A_broken_link_hides_its_parts_keeps_its_rider_and_shows_again_on_setup()
    {
        var link = _f.NewLink(1);
        var star = _f.Clone(StarTemplate.Name).GetComponent<Star>()!;
        link.AttachedStar = star;

        link.Fracture();
        Assert.All(link.Renderers, r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.Same(star, link.AttachedStar);
        // Breaking hides the link but keeps its colour and star, so code that runs afterwards can
        // still read both.
        Assert.Equal(1, link.Color);
        Assert.True(link.FractureModel.IsBurst);

        link.Setup(3);
        Assert.All(link.Renderers, r => Assert.True(r.SceneObject.ActiveInHierarchy));
        Assert.All(link.Renderers, r => Assert.Same(_f.Mat("ChainMaterial3"), r.SharedMaterial));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetSelected_sets_both_booleans_and_only_selection_changes_the_outline(bool selected)
    {
        var link = _f.NewLink();
        // Available is set first, so the check below proves that SetSelected clears it, even when
        // called with false.
        link.SetAvailable(true);
        link.SetSelected(selected);

        Assert.Equal(selected, link.Animator.GetBool(Link._selected_b));
        Assert.False(link.Animator.GetBool(Link._available_b));
        Assert.Equal(selected, link.IsSelected);
        var expected = selected ? GameMaterials.Selected : GameMaterials.Available;
        Assert.All(link.OutlineRenderers, r => Assert.Same(_f.Mat(expected), r.SharedMaterial));
        if (selected) Assert.True(link.Animator.IsInState(Link._selected_b));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetAvailable_always_gives_the_outline_the_available_material(bool available)
    {
        var link = _f.NewLink();
        // Selecting first puts the other material on the outline, so the call under test has
        // something to change.
        link.SetSelected(true);
        link.SetAvailable(available);
        Assert.All(link.OutlineRenderers, r => Assert.Same(_f.Mat(GameMaterials.Available), r.SharedMaterial));
        Assert.Equal(available, link.Animator.GetBool(Link._available_b));
    }

    [Fact]
    public void The_outline_shows_while_available_or_selected_and_the_selected_link_pulses()
    {
        var link = _f.NewLink();
        _f.Step(2);
        Assert.All(link.OutlineRenderers, r => Assert.False(r.Enabled));

        link.SetAvailable(true);
        // The animator needs frames to change state and switch the outline, so reading it straight
        // after the call would be too early.
        _f.Step(2);
        Assert.True(link.Animator.IsInState("Available"));
        Assert.All(link.OutlineRenderers, r => Assert.True(r.Enabled));

        link.SetSelected(true);
        _f.StepSeconds(0.3f);
        var drawn = link.Renderers[0].Transform; // the pulse scales what is drawn
        Assert.True(drawn.LossyScale.X > 1.05f, $"scale {drawn.LossyScale.X}");

        link.SetSelected(false);
        _f.Step(2);
        Assert.True(link.Animator.IsInState("Idle"));
        Assert.Equal(Vector3.One, drawn.LossyScale);
        Assert.All(link.OutlineRenderers, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void Open_slides_the_halves_apart_and_close_brings_them_back()
    {
        var link = _f.NewLink();
        link.Open(0.2f);
        // IsClosed turns with the call and not when the slide ends; the extra 0.05 s lets the 0.2
        // s tween finish.
        Assert.False(link.IsClosed);
        _f.StepSeconds(0.25f);
        Assert.Equal(-0.5f, link.LeftPart.LocalPosition.X, 4);
        Assert.Equal(0.5f, link.RightPart.LocalPosition.X, 4);

        link.Close(0.2f);
        Assert.True(link.IsClosed);
        _f.StepSeconds(0.25f);
        Assert.Equal(0f, link.LeftPart.LocalPosition.X, 4);
        Assert.Equal(0f, link.RightPart.LocalPosition.X, 4);
    }

    [Fact]
    public void Opening_an_open_link_starts_no_second_tween()
    {
        var link = _f.NewLink();
        link.Open(1f);
        _f.StepSeconds(0.5f);
        link.Open(1f);
        // This makes 1.05 s since the first call and 0.55 s since the second, so the halves are
        // fully apart only if the first tween ran on alone.
        _f.StepSeconds(0.55f);
        // A second tween, started halfway, would still be on its way to −0.5.
        Assert.Equal(-0.5f, link.LeftPart.LocalPosition.X, 5);
        Assert.Equal(0.5f, link.RightPart.LocalPosition.X, 5);
    }

    [Fact]
    public void Closing_a_closed_link_does_nothing()
    {
        var link = _f.NewLink();
        // Moving the half by hand leaves the link marked closed. Close goes by that mark and not
        // by the position, so the half stays at 0.3.
        link.RightPart.LocalPosition = new Vector3(0.3f, 0f, 0f);
        link.Close(0.1f);
        _f.StepSeconds(0.2f);
        Assert.Equal(0.3f, link.RightPart.LocalPosition.X, 5);
        Assert.True(link.IsClosed);
    }

    [Fact]
    public void Setup_marks_the_halves_closed_without_moving_them()
    {
        var link = _f.NewLink();
        link.Open(0.1f);
        _f.StepSeconds(0.2f);
        link.Setup(1);
        Assert.True(link.IsClosed);
        // The mark and the position now disagree, and a Close after this would return early;
        // whoever sets up an open link must put its halves back separately.
        Assert.Equal(0.5f, link.RightPart.LocalPosition.X, 4);
    }

    [Fact]
    public void A_new_link_has_never_merged()
    {
        var link = _f.NewLink();
        Assert.False(link.LastMergeTime.IsSet());
        // Passed answers false for a time that was not set, so a new link does not count as one
        // that merged long ago.
        Assert.False(link.LastMergeTime.Passed(_f.World.Clock));
    }
}
