using System.Runtime.CompilerServices;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests;

/// <summary>
/// The test process talks to the X server from several threads at once (the test runner builds the
/// window tests' attributes in parallel, each asking for the display): Xlib is made safe for that
/// before anything in this assembly touches it.
/// </summary>
static class ThreadSafeXlib
{
    [ModuleInitializer]
    internal static void Prepare() => DisplayCheck.EnsureThreadSafeXlib();
}
