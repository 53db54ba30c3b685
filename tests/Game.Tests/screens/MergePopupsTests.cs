/*
 * Checks the pop-ups that float over the chain after a merge, or after a move that merges nothing.
 * The first two tests use the small chain fixture with pop-ups built by the template: one lets a
 * painted cascade run and records every showing frame by frame, the other shows a single pop-up
 * and follows its fade. The last test plays a real swap in the main scene. Places are compared in
 * canvas units, so world positions go through the camera and are divided by the canvas scale.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Chain;
using static Linkwork.Game.Tests.Chain.ChainPlayFixture;

namespace Linkwork.Game.Tests.Screens;

public class MergePopupsTests
{
    [Fact]
    public void Each_merge_of_a_cascade_shows_what_it_added_to_the_move_rising_and_fading_where_it_happened()
    {
        using var p = new ChainPlayFixture();
        var popups = MergePopupsTemplate.Build(p.World);
        // Blues at 2–4 merge first; the red from 5 comes forward and the reds at 0–2 follow.
        p.Paint(Red, Red, Blue, Blue, Blue, Red, Green);
        var camera = p.World.MainCamera()!;
        var canvasScale = popups.GetComponent<Canvas>()!.ScaleFactor;
        // Gives the middle link of a run of three: for the blues at 2–4 the first is 2, so rest
        // position 3 is used. The camera returns screen pixels, and the scale factor turns them
        // into the units of AnchoredPosition.
        Vector2 OnCanvas(int first) =>
            new Vector2(camera.WorldToScreenPoint(p.Chain.RestPositions[first + 1]).X, camera.WorldToScreenPoint(p.Chain.RestPositions[first + 1]).Y) / canvasScale;

        var seen = new List<(string Points, string Combo, Vector2 At)>();
        var lastAge = new Dictionary<MergePopups.Popup, float>();
        var rises = new List<float>();
        p.Chain.QueueMergeScan();
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            p.Step();
            foreach (var popup in popups.Popups)
            {
                if (!popup.Showing)
                {
                    lastAge.Remove(popup);
                    continue;
                }
                // A pop-up may be shown again once its last showing has ended.
                if (!lastAge.TryGetValue(popup, out float age) || popup.Age < age)
                {
                    seen.Add((popup.Points.Text, popup.Combo.Text, popup.Root.AnchoredPosition));
                    // This list grows in step with seen, so its last entry belongs to the newest
                    // showing and collects the greatest height reached.
                    rises.Add(0f);
                }
                lastAge[popup] = popup.Age;
                rises[^1] = MathF.Max(rises[^1], popup.Root.AnchoredPosition.Y - popup.Start.Y);
            }
        }

        Assert.Equal(new[] { 3, 3 }, p.MergesDone);
        // A pop-up shows what its merge added and not the running total: the move is worth 120
        // after the second merge, 30 were shown already, so 90 remain.
        Assert.Equal(new[] { ("+30", ""), ("+90", "x2") }, seen.Select(s => (s.Points, s.Combo)));
        // The first at the blues' place (2–4), the second at the reds' (0–2).
        Assert.True(Vector2.Distance(seen[0].At, OnCanvas(2)) < 20f, $"first pop-up at {seen[0].At}, the blues at {OnCanvas(2)}");
        // With the three blues gone, the red from index 5 moves up to index 2 and completes the
        // run 0–2.
        Assert.True(Vector2.Distance(seen[1].At, OnCanvas(0)) < 20f, $"second pop-up at {seen[1].At}, the reds at {OnCanvas(0)}");
        Assert.All(rises, rise => Assert.True(rise > MergePopups.Rise * 0.8f, $"rose only {rise}"));
        Assert.All(popups.Popups, popup => Assert.False(popup.Showing));
        // Together they make what the move scores.
        Assert.Equal(30 + 90, ScoreManager.MovePoints(6, 2));
    }

    [Fact]
    public void A_pop_up_fades_out_over_its_life()
    {
        using var p = new ChainPlayFixture();
        var popups = MergePopupsTemplate.Build(p.World);
        popups.Show(p.Chain.RestPositions[5], 30, 1);
        var popup = popups.Popups.Single(x => x.Showing);
        var alphas = new List<float>();
        while (popup.Showing)
        {
            // The alpha is read before the step, so the first entry is the untouched starting
            // value and must be exactly 1.
            alphas.Add(popup.Group.Alpha);
            p.Step();
        }
        Assert.Equal(1f, alphas[0]);
        Assert.True(alphas[^1] < 0.1f);
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] <= alphas[i - 1] + 1e-5f);
        // One alpha is taken per frame at 60 frames a second, so the count should be Lifetime *
        // 60, give or take one frame for rounding.
        Assert.InRange(alphas.Count, (int)(MergePopups.Lifetime * 60) - 1, (int)(MergePopups.Lifetime * 60) + 1);
    }

    [Fact]
    public void A_move_that_merges_nothing_says_so_softly_where_it_was_made()
    {
        using var game = new TestGame(seed: 12);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 3 });
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene();
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        game.Step(10);
        GameManager.instance.CurrentLevel.NeedsMergeToMove = false; // set-up moves allowed
        var chain = ChainManager.instance;
        var popups = game.World.FindObjectOfType<MergePopups>()!;
        (Link, Link)? swap = null;
        // Looks for the first pair that can be swapped without making a merge, with both links in
        // sight. The inner break leaves only the partner loop; the outer one ends because swap is
        // then set.
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex && swap is null; i++)
            foreach (var partner in chain.GetAllAvailableLinks(chain.Links[i]))
                if (!chain.WillMergeWithSwappedColors(chain.Links[i], partner) && chain.Links.IndexOf(partner) < ChainGeometry.FirstInvisibleIndex) { swap = (chain.Links[i], partner); break; }
        Assert.NotNull(swap);
        // The position is kept before the taps, since the swap moves the link away from it.
        var place = swap!.Value.Item1.Transform.Position;
        game.Tap(swap.Value.Item1);
        game.Step(5);
        game.Tap(swap.Value.Item2);
        Assert.True(game.RunUntil(() => popups.Popups.Any(p => p.Showing), 60 * 5));
        var note = popups.Popups.Single(p => p.Showing);
        Assert.Equal(TextTables.Chinese.NoMerge, note.Points.Text);
        Assert.Equal(popups.NoteColor, note.Points.Color);
        Assert.Equal(MergePopups.NoteScale, note.Scale);
        Assert.Equal(0, ScoreManager.instance.Score); // nothing scored
        var camera = game.World.MainCamera()!;
        var at = camera.WorldToScreenPoint(place);
        float scale = popups.GetComponent<Canvas>()!.ScaleFactor;
        // The note belongs where the first tapped link stood, within 20 canvas units.
        Assert.True(Vector2.Distance(note.Start, new Vector2(at.X, at.Y) / scale) < 20f, $"the note at {note.Start}, the move at {at}");

        // A merge's points show as ever, full size and gold.
        popups.HideAll();
        popups.Show(chain.RestPositions[5], 30, 1);
        var points = popups.Popups.Single(p => p.Showing);
        Assert.Equal((popups.PointsColor, 1f), (points.Points.Color, points.Scale));
    }
}
