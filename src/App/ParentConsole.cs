using System.Runtime.InteropServices;

namespace Linkwork.App;

/// <summary>
/// On Windows the game is a windowed program, so starting it from Explorer opens no console
/// window. Started from a console, it takes that console for its own output, so that --help,
/// --version and headless runs print there. Output sent to a file or a pipe is left where it goes.
/// </summary>
static class ParentConsole
{
    const int ParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    static extern int AttachConsole(int processId);
}
