using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App.Tests;

/// <summary>
/// A start whose scene throws half built, headless or in a window (the window case is a window
/// test): one line, exit 5, the save in <paramref name="data"/> as it was and nothing recorded.
/// Shared by both test projects.
/// </summary>
public static class BuildFailureRun
{
    public static void Check(string data, params string[] args)
    {
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, PlayerProgressHelper.FileName);
        File.WriteAllText(save, Encryptor.EncryptBase64(JsonRecords.ToJson(new PlayerProgress { tutorialDone = true, Level = 3 }, GameRecords.Default.PlayerProgress)));
        var before = File.ReadAllText(save);
        var options = AppOptions.Parse([.. args, "--data-dir", data], out var parseError) ?? throw new InvalidOperationException(parseError);
        var error = new StringWriter();
        int code = GameStart.Run(options, ContentCheck.Start(), error, (world, o) =>
        {
            MainScene.Build(world, o);
            throw new InvalidOperationException("half built");
        });
        Assert.Equal(GameStart.BuildFailed, code);
        Assert.Equal("linkwork: the game could not be set up: InvalidOperationException: half built\n", error.ToString());
        Assert.Equal(before, File.ReadAllText(save));
        Assert.False(Directory.Exists(Path.Combine(data, SessionRecorder.FolderName)));
    }
}
