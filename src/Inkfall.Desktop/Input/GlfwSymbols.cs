using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkfall.Desktop.Input;

/// <summary>
/// Addresses of the window library's (GLFW's) own functions inside raylib, which links GLFW in without exporting it:
/// where raylib's library keeps its full symbol table (Linux) a function is found there, at raylib's load address
/// plus its offset. Zero elsewhere, or when the library on disk is not the one loaded.
/// </summary>
public static class GlfwSymbols
{
    /// <summary>The addresses of the GLFW functions <paramref name="names"/>, in order, 0 for each not found; one read of the library.</summary>
    public static nint[] Find(params string[] names)
    {
        var found = new nint[names.Length];
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var exported)
            || dladdr(exported, out var info) == 0 || info.FileName == 0 || info.Base == 0
            || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
        {
            return found;
        }

        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        // The library on disk must be the one loaded: its InitWindow lands where the loader put it.
        if (ElfSymbols.Find(elf, "InitWindow") is not { } initWindow || (nint)((ulong)info.Base + initWindow) != exported)
        {
            return found;
        }

        for (var i = 0; i < names.Length; i++)
        {
            found[i] = ElfSymbols.Find(elf, names[i]) is { } offset ? (nint)((ulong)info.Base + offset) : 0;
        }

        return found;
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
