/*
 * Runs the program as a user would from the command line, without a window, and judges it by the
 * files it leaves. A fixture is opened first just to turn chain places into screen pixels; those
 * go into a tap script, Program.Run plays it, and the state file is parsed for the result. The
 * pixels fit only while that run has the same screen size and camera as the fixture.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Tutorial;

public sealed class TutorialHeadlessRunTests
{
    // Screenshot pixels (origin top left) of a chain place, seen through the game's camera.
    static string Pixel(World world, Vector3 place)
    {
        var p = world.MainCamera()!.WorldToScreenPoint(place);
        // WorldToScreenPoint measures y from the bottom, so it is taken from the height: y 200 in
        // a 960 high screen becomes 760. The invariant culture keeps the script's numbers
        // independent of the machine.
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {world.Screen.Height - p.Y:0}");
    }

    [Fact]
    public void A_scripted_first_run_plays_the_tutorial_through_and_saves_it_done()
    {
        string first, partner, second, secondPartner;
        using (var t = new TutorialFixture())
        {
            first = Pixel(t.World, ChainSceneLayout.Position(TutorialScene.TutorialFirstSelect));
            partner = Pixel(t.World, ChainSceneLayout.Position(TutorialScene.TutorialFirstPartner));
            second = Pixel(t.World, ChainSceneLayout.Position(TutorialScene.TutorialSecondSelect));
            secondPartner = Pixel(t.World, ChainSceneLayout.Position(TutorialScene.TutorialSecondPartnerPlace));
        }

        var dir = TestGame.NewDataFolder();
        try
        {
            var input = Path.Combine(dir, "taps.txt");
            var stateFile = Path.Combine(dir, "state.json");
            // Each line gives a frame, the action and its pixel. Frame 80 is after the lead-in,
            // and the 390 frames from 90 to 480 let the first move play out; a tap sent earlier
            // would be ignored.
            File.WriteAllLines(input, new[]
            {
                "# the first move, once the hand shows",
                $"80 tap {first}",
                $"90 tap {partner}",
                "# the second move, once the first has played out",
                $"480 tap {second}",
                $"490 tap {secondPartner}",
            });
            // Consent is passed as an option because the lead-in waits for it, and the 900 frames
            // leave 410 after the last tap for the second move to finish.
            int code = Program.Run(new[]
            {
                "--headless", "--frames", "900", "--seed", "3", "--consent",
                "--data-dir", dir, "--input", input, "--state", stateFile,
            }, TextWriter.Null);

            Assert.Equal(0, code);
            var state = JsonNode.Parse(File.ReadAllText(stateFile))!;
            Assert.Equal(2, (int)state["tutorial"]!["movesMade"]!);
            Assert.False((bool)state["tutorial"]!["running"]!);
            Assert.False((bool)state["tutorial"]!["frameActive"]!);
            Assert.False((bool)state["tutorial"]!["handShown"]!);
            Assert.True((bool)state["progress"]!["tutorialDone"]!);
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that an IOException here does not
            // replace the result of the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
