/*
 * Hands a data path under a unique temporary folder and the window arguments to
 * BuildFailureRun.Check, which does the checking; Dispose then deletes the folder.
 */
using Linkwork.App.Tests;

namespace Linkwork.Window.Tests.Window;

public sealed class WindowBuildFailureTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder never created raises an IOException subtype, ignored here.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void An_exception_while_the_scene_builds_beside_the_opening_window_is_one_line_and_exit_5_and_the_save_is_left_as_it_was() =>
        BuildFailureRun.Check(Path.Combine(_dir, "data"), "--frames", "5", "--fixed-window");
}
