using Linkwork.Engine;

namespace Linkwork.Game.Tests;

/// <summary>
/// A bound game world with its storage in a fresh temporary data folder (never the user's own),
/// stepped headless at 60 frames a second. Dispose removes the folder and gives the thread back
/// the world it had bound before.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int seed = 0, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? NewDataFolder();
        World = new World(seed);
        World.Log.WriteToConsole = false;
        _binding = GameWorld.Enter(World);
        Storage = StorageServices.Register(World, DataFolder);
        Host = new HeadlessHost(World);
    }

    readonly GameWorld.Scope _binding;

    public World World { get; }
    public HeadlessHost Host { get; }
    public AppStorage Storage { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, PlayerProgressHelper.FileName);

    /// <summary>Builds the main scene (game manager, analytics and whatever else plugs in).</summary>
    public TestGame BuildMainScene(GameOptions? options = null)
    {
        MainScene.Build(World, options ?? new GameOptions { Headless = true, DataDir = DataFolder });
        return this;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Writes a save file holding <paramref name="progress"/> in the game's format.</summary>
    public void WriteSave(PlayerProgress progress) =>
        File.WriteAllText(SavePath, Encryptor.EncryptBase64(JsonRecords.ToJson(progress)));

    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose()
    {
        _binding.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
