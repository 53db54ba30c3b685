using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.Window.Tests;

/// <summary>
/// The main scene in a window of this process, played for a number of frames with scripted keys and
/// a hook before each frame, then a screenshot of the last one. For pictures of states reached by
/// playing (a panel open, the keyboard's focus on a button).
/// </summary>
public static class GameWindowShot
{
    public sealed record Setup(string DataDir, string ShotPath, int Frames)
    {
        public int Width { get; init; } = 540;
        public int Height { get; init; } = 960;
        public PlayerProgress? Saved { get; init; }
        public bool Consent { get; init; } = true;
        public bool NoSystemFonts { get; init; }
        public Language? Language { get; init; }
        /// <summary>Keys pressed, each at its frame.</summary>
        public (long Frame, Key Key)[] Keys { get; init; } = [];
        /// <summary>Called before each frame with the frame's number (from 0).</summary>
        public Action<World, int>? BeforeFrame { get; init; }
    }

    /// <summary>Runs the setup and returns the picture; <paramref name="inspect"/> sees the world after the last frame.</summary>
    public static PngImage Take(Setup setup, Action<World>? inspect = null)
    {
        Directory.CreateDirectory(setup.DataDir);
        var world = new World(21);
        world.Log.WriteToConsole = false;
        using var scope = GameWorld.Enter(world);
        if (setup.Saved is { } saved)
            File.WriteAllText(Path.Combine(setup.DataDir, PlayerProgressHelper.FileName), Encryptor.EncryptBase64(JsonRecords.ToJson(saved, GameRecords.Default.PlayerProgress)));
        StorageServices.Register(world, setup.DataDir);
        if (setup.Language is { } language) world.Services.GetOrAdd<GameTexts>().Set(language);
        if (setup.Consent) PublisherSdk.GiveConsent(world);
        MainScene.Build(world, new GameOptions { DataDir = setup.DataDir, Seed = 21 });
        var input = new ScriptedInput(world);
        foreach (var (frame, key) in setup.Keys) input.Key(frame, key);
        var options = new WindowOptions
        {
            Width = setup.Width,
            Height = setup.Height,
            IgnoreSavedPlacement = true,
            NoSystemFonts = setup.NoSystemFonts,
            ScreenshotPath = setup.ShotPath,
            Frames = setup.Frames,
        };
        using (var host = new RaylibHost(world, options) { Input = input })
        {
            host.Open();
            int code = 0;
            for (int frame = 0; ; frame++)
            {
                setup.BeforeFrame?.Invoke(world, frame);
                if (!host.Frame(ref code)) break;
            }
            inspect?.Invoke(world);
            Assert.Equal(0, code);
        }
        return PngImage.Load(setup.ShotPath);
    }
}

/// <summary>A test that opens a window in the test process: skipped without a display (run the tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.IsDisplayReachable(out _)) Skip = "needs a display in the test process (run the tests under xvfb-run)";
    }
}
