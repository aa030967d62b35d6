using System.Numerics;
using Inkfall.Tests.Support;
using Raylib_cs;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// The X pointer in an editor window test: moves and clicks in the window's own pixels, as steps of the test's
/// script, once <see cref="FindWindow"/> has run inside it.
/// </summary>
internal sealed class EditorHand(FakePointer pointer, FrameScript script)
{
    private Vector2 m_Origin;

    /// <summary>Where a test's screenshots go: INKFALL_EDITOR_SHOTS when set (to keep them), else a folder of its own.</summary>
    public static string ShotsFolder(TempFolder folder)
    {
        var shots = Environment.GetEnvironmentVariable("INKFALL_EDITOR_SHOTS") is { Length: > 0 } kept ? kept : folder.File("shots");
        Directory.CreateDirectory(shots);
        return shots;
    }

    public void FindWindow() => m_Origin = Raylib.GetWindowPosition();

    public void MoveTo(Vector2 p) => pointer.MoveTo((int)(m_Origin.X + p.X), (int)(m_Origin.Y + p.Y));

    /// <summary>A click as a hand makes it: there, press, a frame or two, release.</summary>
    public void Click(string name, Func<Vector2> where) => script
        .Do("point at " + name, () => MoveTo(where()))
        .Do("press on " + name, () => pointer.Button(true))
        .Do("release on " + name, () => pointer.Button(false));
}
