using System.Runtime.CompilerServices;

namespace Inkfall.Tests.Support;

/// <summary>
/// The user's display is taken away from the test process before any test runs: a test that opens a window
/// without a display of its own then fails to find one, as on a machine without a desktop, and never opens it
/// (or moves a pointer) on the user's screen. Window tests get a private one (<see cref="PrivateDisplay"/>).
/// </summary>
internal static class NoUserDisplay
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "A test assembly: this must run before the first test does.")]
    internal static void Forget()
    {
        NativeEnvironment.Set("DISPLAY", null);
        NativeEnvironment.Set("WAYLAND_DISPLAY", null);
    }
}
