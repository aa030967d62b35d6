using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkfall.Desktop.Input;

/// <summary>
/// Puts a callback in front of raylib's own mouse-button callback in the window library (GLFW), so every
/// press and release lands in a <see cref="ButtonEventBuffer"/> before raylib folds them into one state a
/// frame. raylib links GLFW in without exporting it; where its library keeps a full symbol table (Linux)
/// the setter is found there. Elsewhere <see cref="TryInstall"/> fails and the button is sampled per frame.
/// </summary>
public static unsafe class GlfwButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static ButtonEventBuffer? s_Queue;
    private static delegate* unmanaged<nint, int, int, int, void> s_Previous;

    /// <summary>
    /// Hooks the open window's button callback into <paramref name="queue"/>; false if it cannot. Each new
    /// window needs its own call; the latest queue gets the events.
    /// </summary>
    public static bool TryInstall(ButtonEventBuffer queue)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        var setter = FindSetter();
        if (window == 0 || setter == 0)
        {
            return false;
        }

        s_Queue = queue;
        var set = (delegate* unmanaged<nint, nint, nint>)setter;
        var previous = set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);

        // A second install on the same window would hand back our own callback: keep raylib's.
        if (previous != (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton)
        {
            s_Previous = (delegate* unmanaged<nint, int, int, int, void>)previous;
        }

        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            s_Queue?.Add(action == Press);
        }

        if (s_Previous != null)
        {
            s_Previous(window, button, action, mods);
        }
    }

    // The setter's address: raylib's load address plus the function's offset in the library's symbol table.
    private static nint FindSetter()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var exported)
            || dladdr(exported, out var info) == 0 || info.FileName == 0 || info.Base == 0)
        {
            return 0;
        }

        var path = Marshal.PtrToStringUTF8(info.FileName);
        var initWindow = path is null ? null : ElfSymbols.FindFunction(path, "InitWindow");
        var offset = path is null ? null : ElfSymbols.FindFunction(path, "glfwSetMouseButtonCallback");

        // The library on disk must be the one loaded: its InitWindow lands where the loader put it.
        if (initWindow is null || offset is null || (nint)((ulong)info.Base + initWindow.Value) != exported)
        {
            return 0;
        }

        return (nint)((ulong)info.Base + offset.Value);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

#pragma warning disable SYSLIB1054 // one call at start-up; nothing to marshal
    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
#pragma warning restore SYSLIB1054
}
