/*
 * Runs the main scene and switches the colour symbol setting on and off, checking the marks on the
 * links in sight. The links are picked once and checked in all three phases, and a frame is
 * stepped after each switch before the marks are read.
 */
namespace Linkwork.Game.Tests.Chain;

/// <summary>The colour-blind marks: one distinct shape per colour on both halves, only while the setting is on.</summary>
public sealed class LinkSymbolTests
{
    [Fact]
    public void With_the_setting_on_both_halves_of_every_link_in_sight_show_their_colour_s_shape_and_off_they_hide()
    {
        using var game = new TestGame(seed: 4);
        // The save is written before the scene is built, so that the game starts with the tutorial
        // already done.
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1 });
        game.BuildMainScene();
        game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10);
        game.Step(2);
        var links = ChainManager.instance.Links.Take(ChainGeometry.FirstInvisibleIndex).ToList();
        Assert.All(links, l => Assert.All(l.GetComponent<LinkSymbol>()!.Marks, m => Assert.False(m.Enabled)));

        GameSettings.SetColourSymbols(game.World, true);
        game.Step();
        var shapeOf = new Dictionary<int, object>();
        // The special link has no ordinary colour and is left out here, though its marks must
        // still be hidden while the setting is off.
        foreach (var link in links.Where(l => l.Color != Link.SpecialColor))
        {
            var marks = link.GetComponent<LinkSymbol>()!.Marks;
            Assert.Equal(2, marks.Length);
            Assert.All(marks, m => Assert.True(m.Enabled, $"{link.Name} shows no mark"));
            Assert.Same(marks[0].Mesh, marks[1].Mesh);
            // The first link of a colour records its mesh, and later links of that colour must use
            // the very same one.
            if (shapeOf.TryGetValue(link.Color, out var shape)) Assert.Same(shape, marks[0].Mesh);
            else shapeOf[link.Color] = marks[0].Mesh!;
        }
        // Without several colours in sight, the check for distinct shapes would pass on too
        // little.
        Assert.True(shapeOf.Count >= 3);
        Assert.Equal(shapeOf.Count, shapeOf.Values.Distinct().Count()); // no two colours share a shape

        GameSettings.SetColourSymbols(game.World, false);
        game.Step();
        Assert.All(links, l => Assert.All(l.GetComponent<LinkSymbol>()!.Marks, m => Assert.False(m.Enabled)));
    }
}
