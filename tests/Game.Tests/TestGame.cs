using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests;

/// <summary>
/// The one game harness: a bound game world with its storage in a fresh temporary data folder
/// (never the user's own), stepped headless at 60 frames a second, with the ways a test drives
/// it (steps, seconds, taps, running until the chain is idle). Fixtures derive from it and add
/// the parts of the scene they need. Dispose removes the folder and gives the thread back the
/// world it had bound before.
/// </summary>
public class TestGame : IDisposable
{
    /// <summary>Frames a move (a swap and every merge after it) may take before the chain is taken to be stuck.</summary>
    public const int IdleFrameLimit = 2_000;

    readonly GameWorld.Scope _binding;

    public TestGame(int seed = 0, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? NewDataFolder();
        World = new World(seed);
        World.Log.WriteToConsole = false;
        _binding = GameWorld.Enter(World);
        Storage = StorageServices.Register(World, DataFolder);
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public AppStorage Storage { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, PlayerProgressHelper.FileName);

    // ---- scene parts ------------------------------------------------------------------------

    /// <summary>Builds the main scene (game manager, analytics and whatever else plugs in).</summary>
    public TestGame BuildMainScene(GameOptions? options = null)
    {
        MainScene.Build(World, options ?? new GameOptions { Headless = true, DataDir = DataFolder });
        return this;
    }

    /// <summary>
    /// The game's templates, a game manager and the main scene's chain, stepped into the first
    /// level; nothing else of the scene (input, tutorial, screens).
    /// </summary>
    public ChainManager AddChain(bool dev = false)
    {
        World.Services.Set(new GameOptions { Headless = true, Dev = dev, DataDir = DataFolder });
        GameTemplates.Register(World);
        var manager = World.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
        var chain = ChainSceneBuilder.Build(World);
        RunUntil(() => manager.GameState == GameState.Gameplay, 10);
        return chain;
    }

    /// <summary>The input handler, with the publisher's consent given first when <paramref name="consent"/>.</summary>
    public InputManager AddInput(bool consent = true)
    {
        if (consent) PublisherSdk.GiveConsent(World);
        return World.CreateObject(nameof(InputManager)).AddComponent<InputManager>();
    }

    // ---- driving ----------------------------------------------------------------------------

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps until the condition holds (checked before each frame); false when it did not within the frames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => Host.RunUntil(condition, maxFrames);

    /// <summary>
    /// Runs until the chain's queue is idle (at once when it is), then <paramref name="settleSeconds"/>
    /// more; fails the test when the chain is still busy after <see cref="IdleFrameLimit"/> frames.
    /// </summary>
    public void RunUntilIdle(float settleSeconds = 0f)
    {
        Assert.True(RunUntil(() => !ChainManager.InScene || !ChainManager.instance.AnimationsActive, IdleFrameLimit),
            "the chain never went idle");
        StepSeconds(settleSeconds);
    }

    /// <summary>Where <paramref name="link"/> is seen on the screen (engine pixels, origin bottom left).</summary>
    public Vector3 ScreenPointOf(Link link) => World.MainCamera()!.WorldToScreenPoint(link.Transform.Position);

    /// <summary>Taps <paramref name="link"/> through the main camera in the next frame and runs that frame.</summary>
    public void Tap(Link link) => Tap(ScreenPointOf(link));

    /// <summary>Taps the screen point (engine pixels, origin bottom left) in the next frame and runs that frame.</summary>
    public void Tap(Vector3 screenPoint)
    {
        Host.Input.Tap(Host.Frame + 1, screenPoint);
        Step();
    }

    // ---- files ------------------------------------------------------------------------------

    /// <summary>Writes a save file holding <paramref name="progress"/>, with the game's own save writer.</summary>
    public void WriteSave(PlayerProgress progress)
    {
        using var _ = GameWorld.Enter(World);
        PlayerProgressHelper.SavePlayerProgress(progress);
    }

    /// <summary>The record in the save file as it stands on the disk now.</summary>
    public PlayerProgress ReadSave() =>
        JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(SavePath)), GameRecords.Default.PlayerProgress)!;

    /// <summary>The first pair of a shown link and one of its partners whose swap makes a merge, neither carrying the gem.</summary>
    public static (Link, Link)? MergingMove(ChainManager chain)
    {
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
        {
            var link = chain.Links[i];
            if (link.HasGem) continue;
            foreach (var partner in chain.GetAllAvailableLinks(link))
                if (!partner.HasGem && chain.Links.IndexOf(partner) < ChainGeometry.FirstInvisibleIndex
                    && chain.WillMergeWithSwappedColors(link, partner))
                    return (link, partner);
        }
        return null;
    }

    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public virtual void Dispose()
    {
        _binding.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
