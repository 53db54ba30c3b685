/*
 * Checks which gem types are offered, how a gem sits on the special link, and how it is shown,
 * broken and collected. Each test gets its own VisualFixture world with a GameManager in it.
 * GemsManager is reached through its static instance and works on that manager's Progress: play
 * time sets how many types are open, and the unlocked gems narrow the choice. Tests of a gem alone
 * clone the gem template and skip the spawning.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Content.Templates;

namespace Linkwork.Game.Tests.Chain;

public sealed class GemTests : IDisposable
{
    readonly VisualFixture _f = new();
    readonly GameManager _game;

    public GemTests()
    {
        // The field initialiser has already built the world here, and the manager must exist
        // before a test touches Progress or Gems.
        _game = _f.World.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    public void Dispose() => _f.Dispose();

    GemsManager Gems => GemsManager.instance;

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(119.9f, 3)]
    [InlineData(120f, 4)]
    [InlineData(359f, 5)]
    [InlineData(360f, 6)]
    [InlineData(100000f, 6)]
    public void The_gem_type_window_widens_with_play_time_up_to_six(float playtime, int expected)
    {
        // The cases fit 3 + floor(playtime / 120), capped at 6: 119.9 still gives 3, 120 gives 4,
        // and 359 gives 3 + 2 = 5.
        Assert.Equal(expected, Gems.AvailableGemTypes(playtime, VisualFixture.GemTypeDelay));
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(3 * VisualFixture.GemTypeDelay, 6)]
    [InlineData(50 * VisualFixture.GemTypeDelay, 6)]
    public void Spawned_gems_take_every_type_of_the_window_and_no_other(float playtime, int types)
    {
        _game.Progress.globalPlaytime = playtime;
        var seen = new HashSet<int>();
        // Nothing is collected in this loop, so no type becomes owned and the whole window stays
        // open to each draw. Comparing sets catches a type that is missing as well as one from
        // outside the window.
        for (int i = 0; i < 120; i++)
        {
            var link = _f.NewLink();
            Gems.SpawnNewGem(link);
            seen.Add(link.AttachedGem!.VistualType);
        }
        Assert.Equal(Enumerable.Range(0, types).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(new int[0], 3, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 2 }, 3, new[] { 1 })]                 // the one gem of the window not owned yet
    [InlineData(new[] { 1, 5 }, 6, new[] { 0, 2, 3, 4 })]
    [InlineData(new[] { 4 }, 3, new[] { 0, 1, 2 })]              // a gem beyond the window changes nothing
    [InlineData(new[] { 2, 0, 1 }, 3, new[] { 0, 1, 2 })]        // all owned: any of the window again
    public void A_gem_is_drawn_among_those_the_player_does_not_own_while_any_remain(int[] owned, int window, int[] drawn)
    {
        var random = new Linkwork.Engine.GameRandom(8);
        var seen = new HashSet<int>();
        // The choice is the window minus the owned types, or the full window when that leaves
        // nothing. Window 3 with 0 and 2 owned leaves 1; with 0, 1 and 2 owned it is 0 to 2 again.
        // The fixed seed makes the 200 draws repeat.
        for (int i = 0; i < 200; i++) seen.Add(GemsManager.ChooseGemType(window, owned, random));
        Assert.Equal(drawn.ToHashSet(), seen);
    }

    [Fact]
    public void Gems_spawned_one_after_another_bring_a_new_type_each_until_the_window_is_owned()
    {
        _game.Progress.globalPlaytime = 0f;
        var types = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var link = _f.NewLink();
            Gems.SpawnNewGem(link);
            types.Add(link.AttachedGem!.VistualType);
            // Collecting makes the type owned before the next spawn, which is what forces a
            // different one. At play time 0 the window is three types, so three rounds use it up.
            Gems.OnGemCollected(link.AttachedGem);
        }
        // The types come in random order, so they are sorted before the comparison.
        Assert.Equal(new[] { 0, 1, 2 }, types.Order());
    }

    [Fact]
    public void The_special_link_carries_a_gem_under_its_left_half_in_the_special_material()
    {
        var link = _f.NewLink(1);
        // The link is selected and opened first, so that the set-up has a state to undo; a fresh
        // link would pass the later checks for unselected and closed anyway.
        link.SetSelected(true);
        link.Open(0.1f);
        _f.StepSeconds(0.2f);

        link.SetupSpecialLink();

        Assert.Equal(Link.SpecialColor, link.Color);
        var special = _f.Mat(GameMaterials.Special);
        Assert.All(link.Renderers, r => Assert.Same(special, r.SharedMaterial));
        Assert.All(link.FractureModel.Renderers, r => Assert.Same(special, r.SharedMaterial));
        Assert.False(link.IsSelected);
        Assert.True(link.IsClosed);
        Assert.True(link.HasGem);
        var gem = link.AttachedGem!;
        // As a child of the left half with no offset or turn of its own, the gem follows that half
        // when the link opens.
        Assert.Same(link.LeftPart, gem.Transform.Parent);
        Assert.Equal(Vector3.Zero, gem.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, gem.Transform.LocalRotation);
        Assert.True(gem.MyVisual!.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(13, 1)]
    public void Gem_setup_shows_the_visual_of_its_type_wrapping_past_the_last(int type, int shown)
    {
        var gem = _f.Clone(GemTemplate.Name).GetComponent<Gem>()!;
        gem.Setup(type);
        Assert.Equal(type, gem.VistualType);
        // The visual is picked by type modulo the six visuals, so 13 shows number 1, while
        // VistualType keeps the 13.
        Assert.Same(gem.Visuals[shown], gem.MyVisual);
        for (int i = 0; i < gem.Visuals.Length; i++)
            Assert.Equal(i == shown, gem.Visuals[i].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_gem_cut_spans_most_of_the_ring_and_leaves_the_hooked_neighbours_in_sight()
    {
        var gem = _f.Clone(GemTemplate.Name).GetComponent<Gem>()!;
        for (int type = 0; type < gem.Visuals.Length; type++)
        {
            var mesh = gem.Visuals[type].SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            // The cut is taken as centred on the origin, so the largest distance from it on an
            // axis is half the size; the width check doubles it.
            float halfWidth = mesh.Vertices.Max(v => MathF.Abs(v.X));
            float halfLength = mesh.Vertices.Max(v => MathF.Abs(v.Z));
            // Across: at least three quarters of the ring's width (a small gem is lost at the
            // camera's distance), never wider than the ring.
            Assert.InRange(2f * halfWidth, 0.75f * LinkGeometry.OuterWidth, LinkGeometry.OuterWidth);
            // Along: the neighbours' ends hook into the ring from 0.27 to 0.94 off its middle;
            // the gem covers no more than their tips.
            Assert.True(halfLength < 0.5f, $"cut {type} reaches {halfLength} along the link");
        }
    }

    [Fact]
    public void Breaking_the_holder_frees_the_gem_and_stops_the_sparkle()
    {
        var gem = _f.Clone(GemTemplate.Name).GetComponent<Gem>()!;
        gem.Setup(2);
        // The sparkle needs a frame to start; without this step the later check that it stops
        // would prove nothing.
        _f.Step();
        Assert.True(gem.Particle.GetComponent<ParticleSystem>()!.IsEmitting);

        gem.Fracture();
        _f.Step();
        Assert.False(gem.HolderVisual.Enabled);
        Assert.True(gem.HolderFracture.IsBurst);
        Assert.All(gem.HolderFracture.Rigidbodies, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        Assert.False(gem.Particle.ActiveSelf);
        // The holder breaks and the gem itself stays visible, ready to be shown on its own.
        Assert.True(gem.MyVisual!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Collecting_a_gem_unlocks_its_type_once()
    {
        var gem = _f.Clone(GemTemplate.Name).GetComponent<Gem>()!;
        gem.Setup(4);
        Gems.OnGemCollected(gem);
        Gems.OnGemCollected(gem);
        // The whole list is compared, so a second entry for type 4 would fail here.
        Assert.Equal(new[] { 4 }, _game.Progress.unlockedGems);
    }
}
