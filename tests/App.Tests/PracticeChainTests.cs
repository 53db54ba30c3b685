/*
 * Plays the same chain code with two different profiles and compares the chains in the two state
 * snapshots. Practice does one headless run with a fixed seed and frame count, so the profile in
 * the data folder is the one thing that differs. The test then checks that the run created no save
 * for the new player and left the other's unchanged.
 */
using System.Text.Json.Nodes;
using Linkwork.Game;
using Linkwork.Game.Tests;
using Linkwork.Engine;

namespace Linkwork.App.Tests;

/// <summary><c>--chain CODE</c>: the shared chain itself, whatever the player's profile, and nothing saved.</summary>
public sealed class PracticeChainTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    JsonNode Practice(string data)
    {
        // Named after the data folder, so the second run does not overwrite the first one's
        // snapshot.
        var state = Path.Combine(_dir, Path.GetFileName(data) + ".json");
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--frames", "60", "--consent", "--seed", "8", "--chain", "QWERTY", "--data-dir", data, "--state", state], error);
        Assert.True(code == 0, error.ToString());
        return JsonNode.Parse(File.ReadAllText(state))!;
    }

    [Fact]
    public void A_fresh_profile_plays_the_same_chain_as_a_seasoned_one_without_the_tutorial_and_writes_no_save()
    {
        var fresh = Path.Combine(_dir, "fresh");
        var seasoned = Path.Combine(_dir, "seasoned");
        // The fresh folder is not created here: that profile starts with nothing on disk.
        Directory.CreateDirectory(seasoned);
        var progress = new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 6, stars = 12 };
        var save = Encryptor.EncryptBase64(JsonRecords.ToJson(progress, GameRecords.Default.PlayerProgress));
        File.WriteAllText(Path.Combine(seasoned, PlayerProgressHelper.FileName), save);

        var first = Practice(fresh);
        var second = Practice(seasoned);
        Assert.Equal(second["chain"]!.ToJsonString(), first["chain"]!.ToJsonString());
        Assert.Equal("QWERTY", (string)first["level"]!["code"]!);
        Assert.False((bool)first["tutorial"]!["running"]!);
        Assert.False((bool)first["tutorial"]!["handShown"]!);
        Assert.False(File.Exists(Path.Combine(fresh, PlayerProgressHelper.FileName)));
        // The encrypted text is compared as it stands, so even a rewrite with equal progress but
        // different text would fail.
        Assert.Equal(save, File.ReadAllText(Path.Combine(seasoned, PlayerProgressHelper.FileName)));
    }
}
