using System.Diagnostics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>What one level played by the autoplayer came to.</summary>
public sealed record LevelTrialResult(
    int LevelCounter,
    int LevelIndex,
    AutoPlayStyle Style,
    int Seed,
    bool Won,
    int Length,
    int Moves,
    int Merges,
    int Cascades,
    int LongestCombo,
    int Stars,
    int Score,
    float PlaySeconds,
    double WallSeconds,
    long Frames,
    int RefusedTaps);

/// <summary>
/// Plays one level headless with the autoplayer, from a save whose level counter is
/// <see cref="LevelTrial.Play"/>'s <c>levelCounter</c> (the tutorial runs on counter 0, as for a
/// new player), with consent given, and counts what happened until the win screen opens.
/// Each call builds a world of its own on the calling thread, so trials can run side by side.
/// </summary>
public static class LevelTrial
{
    /// <summary>The longest a trial is played: an hour of game time.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 60;

    /// <param name="contentRoot">The content folder to read (null: the one beside the program).</param>
    /// <param name="configure">Called with the bound world before the scene is built, to swap configuration records.</param>
    /// <param name="pace">Called with the bot once it exists, to set its pace.</param>
    public static LevelTrialResult Play(int levelCounter, AutoPlayStyle style, int seed,
        string? contentRoot = null, Action<World>? configure = null, Action<AutoPlayer>? pace = null,
        int maxFrames = DefaultMaxFrames)
    {
        var wall = Stopwatch.StartNew();
        var dataDir = Path.Combine(Path.GetTempPath(), "linkwork-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var world = new World(seed);
        world.Log.WriteToConsole = false;
        using var scope = GameWorld.Enter(world);
        try
        {
            StorageServices.Register(world, dataDir, contentRoot);
            var start = new PlayerProgress { Level = levelCounter, tutorialDone = levelCounter > 0, finishedTutorials = levelCounter > 0 ? 1 : 0 };
            File.WriteAllText(Path.Combine(dataDir, PlayerProgressHelper.FileName), Encryptor.EncryptBase64(JsonRecords.ToJson(start, GameRecords.Default.PlayerProgress)));
            configure?.Invoke(world);
            PublisherSdk.GiveConsent(world);

            var counts = new Counts();
            Messenger<int>.AddListener(Message.OnMergeDone, counts.OnMerge);
            Messenger<int>.AddListener(Message.OnComboUpdated, counts.OnCombo);
            Messenger.AddListener(Message.OnMoveEnd, counts.OnMoveEnd);

            MainScene.Build(world, new GameOptions { Headless = true, DataDir = dataDir, Seed = seed, AutoPlay = style });
            var bot = world.FindObjectOfType<AutoPlayer>()!;
            pace?.Invoke(bot);

            var host = new HeadlessHost(world);
            host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 60);
            var game = GameManager.instance;
            int levelIndex = game.CurrentLevelIndex;
            int length = game.CurrentLevel.GetLevelLength();
            float startTime = world.Clock.Time;
            int startScore = game.Progress.score, startStars = game.Progress.stars;
            bool won = host.RunUntil(() => game.GameState == GameState.GameOverWin, maxFrames);

            return new LevelTrialResult(levelCounter, levelIndex, style, seed, won, length,
                counts.Moves, counts.Merges, counts.Cascades, counts.LongestCombo,
                game.Progress.stars - startStars, game.Progress.score - startScore,
                world.Clock.Time - startTime, wall.Elapsed.TotalSeconds, world.Clock.FrameCount, bot.RefusedTaps);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    sealed class Counts
    {
        public int Moves, Merges, Cascades, LongestCombo;
        int _mergesThisMove;

        public void OnMerge(int links)
        {
            Merges++;
            if (++_mergesThisMove > 1) Cascades++;
        }

        public void OnCombo(int combo) => LongestCombo = Math.Max(LongestCombo, combo);

        public void OnMoveEnd()
        {
            Moves++;
            _mergesThisMove = 0;
        }
    }
}
