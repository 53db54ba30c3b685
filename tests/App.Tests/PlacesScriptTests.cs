using Linkwork.Game;
using Linkwork.Game.Tests;
using System.Globalization;
using System.Text.Json;
using Linkwork.Engine;
using Linkwork.App;

namespace Linkwork.App.Tests;

/// <summary>
/// An outside tool that sees only the state snapshot and speaks only through the input script: it
/// reads where the links stand from "places", taps one and then its chain neighbour, and the two
/// trade places and merge.
/// </summary>
public sealed class PlacesScriptTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    JsonElement Run(string name, int frames, params string[] inputLines)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PlayerProgressHelper.FileName),
            Encryptor.EncryptBase64(JsonRecords.ToJson(new PlayerProgress { tutorialDone = true, finishedTutorials = 1 }, GameRecords.Default.PlayerProgress)));
        var state = Path.Combine(_dir, name + ".json");
        var args = new List<string> { "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--consent", "--data-dir", data, "--state", state };
        if (inputLines.Length > 0)
        {
            var input = Path.Combine(_dir, name + ".txt");
            File.WriteAllLines(input, inputLines);
            args.Add("--input");
            args.Add(input);
        }
        Assert.Equal(0, Program.Run(args.ToArray(), TextWriter.Null));
        return JsonDocument.Parse(File.ReadAllText(state)).RootElement;
    }

    [Fact]
    public void A_script_that_reads_the_places_selects_and_swaps_a_named_link()
    {
        const int Look = 60;
        var before = Run("look", Look);
        var colors = before.GetProperty("chain").GetProperty("colors").EnumerateArray().Select(c => c.GetInt32()).ToArray();
        var places = before.GetProperty("places").EnumerateArray()
            .ToDictionary(p => p.GetProperty("index").GetInt32(), p => (X: p.GetProperty("x").GetSingle(), Y: p.GetProperty("y").GetSingle()));
        Assert.Equal(ChainGeometry.FirstInvisibleIndex, places.Count);

        // The link named for the test: the first one whose swap with the next makes a run of three
        // (only such partners are offered while a merging swap exists).
        int a = Enumerable.Range(0, ChainGeometry.FirstInvisibleIndex - 1).First(i => colors[i] != colors[i + 1] && MakesRun(colors, i, i + 1));
        string Tap(int frame, int index) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {places[index].X} {places[index].Y}");

        var selected = Run("select", Look + 2, Tap(Look + 1, a));
        Assert.Equal(a, selected.GetProperty("selectedLink").GetInt32());
        Assert.Contains(a + 1, selected.GetProperty("availableLinks").EnumerateArray().Select(e => e.GetInt32()));

        // The swap lines up the run, which merges: the move ends with points for it.
        var after = Run("swap", Look + 600, Tap(Look + 1, a), Tap(Look + 10, a + 1));
        Assert.Equal(-1, after.GetProperty("selectedLink").GetInt32());
        Assert.False(after.GetProperty("chain").GetProperty("animationsActive").GetBoolean());
        Assert.True(after.GetProperty("score").GetInt32() >= before.GetProperty("score").GetInt32() + 30);
    }

    // Whether trading the colours at i and j makes three of a kind in a row anywhere near them.
    static bool MakesRun(int[] colors, int i, int j)
    {
        var c = (int[])colors.Clone();
        (c[i], c[j]) = (c[j], c[i]);
        for (int k = Math.Max(0, i - 2); k + 2 < c.Length && k <= j; k++)
            if (c[k] == c[k + 1] && c[k + 1] == c[k + 2]) return true;
        return false;
    }
}
