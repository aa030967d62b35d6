using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Desktop.Window;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// An editor window test's hands: the X pointer and keyboard, the frame script they act through, the window once
/// open, and its run, failing with what the editor last said when a step did not come about.
/// </summary>
internal sealed class EditorDrive : IDisposable
{
    private readonly FakePointer m_Pointer;
    private readonly FakeKeyboard m_Keys;

    public EditorDrive(PrivateDisplay display, TempFolder folder)
    {
        m_Pointer = FakePointer.Open(display) ?? throw new InvalidOperationException("no X pointer (XTest)");
        m_Keys = FakeKeyboard.Open(display) ?? throw new InvalidOperationException("no X keyboard (XTest)");
        Hand = new EditorHand(m_Pointer, Script);
        Shots = EditorHand.ShotsFolder(folder);
        Script.Do("find the window", Hand.FindWindow, 5);
    }

    public FrameScript Script { get; } = new();

    public EditorHand Hand { get; }

    public string Shots { get; }

    public EditorWindow? Window { get; private set; }

    public DesktopSession? Desktop { get; private set; }

    public LevelEditor E => Window!.Session!.Editor;

    public EditorSession S => Window!.Session!;

    /// <summary>A segment's point in the window's pixels, as the view shows it now.</summary>
    public Vector2 At(int segment, Vector2 local) => E.View.SegmentToWindow(segment, local);

    public Vector2 Row(Func<PanelRow, bool> which) => E.Layout.Rows.First(which).Rect.Centre;

    /// <summary>What a designer did so far: each click, drag, key or chord, and typed value counts one.</summary>
    public int Actions { get; private set; }

    public void Click(string name, Func<Vector2> where)
    {
        Actions++;
        Hand.Click(name, where);
    }

    public void Button(bool down, int button = 1) => m_Pointer.Button(down, button);

    public void MoveTo(Vector2 p) => Hand.MoveTo(p);

    /// <summary>Presses or lets go of a key now (inside a step).</summary>
    public void Keys(ulong key, bool down) => m_Keys.Key(key, down);

    /// <summary>One notch of the wheel, up (towards the screen's top) or down.</summary>
    public void Wheel(bool up)
    {
        m_Pointer.Button(true, up ? 4 : 5);
        m_Pointer.Button(false, up ? 4 : 5);
    }

    /// <summary>A press, a drag in <paramref name="steps"/> moves and a release, with the left button or the middle one.</summary>
    public void Drag(string name, Func<Vector2> from, Func<Vector2> to, int steps = 6, int button = 1, string? shotBeforeRelease = null)
    {
        Actions++;
        Script.Do("point at " + name, () => MoveTo(from())).Do("press on " + name, () => m_Pointer.Button(true, button));
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            Script.Do("drag " + name, () => MoveTo(Vector2.Lerp(from(), to(), t)), 2);
        }

        if (shotBeforeRelease is not null)
            Shot(shotBeforeRelease);
        Script.Do("release " + name, () => m_Pointer.Button(false, button));
    }

    /// <summary>A key pressed and let go, with Ctrl and Shift held around it as asked.</summary>
    public void Press(string name, ulong key, bool control = false, bool shift = false)
    {
        Actions++;
        if (control || shift)
        {
            Script.Do("hold the modifiers for " + name, () =>
            {
                if (control)
                    m_Keys.Key(FakeKeyboard.ControlLeft, true);
                if (shift)
                    m_Keys.Key(FakeKeyboard.ShiftLeft, true);
            }, 1);
        }

        Script.Do("press " + name, () => m_Keys.Key(key, true), 1).Do("release " + name, () => m_Keys.Key(key, false));
        if (control || shift)
        {
            Script.Do("let go of the modifiers for " + name, () =>
            {
                if (shift)
                    m_Keys.Key(FakeKeyboard.ShiftLeft, false);
                if (control)
                    m_Keys.Key(FakeKeyboard.ControlLeft, false);
            });
        }
    }

    /// <summary>A key pressed and let go at once: for a key that closes the window, so no step is left after it.</summary>
    public void Tap(string name, ulong key) => Script.Do("tap " + name, () =>
    {
        Actions++;
        m_Keys.Key(key, true);
        m_Keys.Key(key, false);
    }, 0);

    /// <summary>A key held down for <paramref name="frames"/> frames (the system's auto-repeat is not relied on).</summary>
    public void Hold(string name, ulong key, int frames) =>
        Script.Do("hold " + name, () => m_Keys.Key(key, true), frames).Do("let go of " + name, () => m_Keys.Key(key, false));

    /// <summary>A value typed (one action however long it is).</summary>
    public void Type(string text)
    {
        foreach (var c in text)
            Press("'" + c + "'", c);
        Actions -= text.Length - 1;
    }

    public void Shot(string file) => Script.Do("screenshot " + file, () => Desktop!.RequestScreenshot(Path.Combine(Shots, file)));

    public void WaitFor(string name, Func<bool> until, int frames = 300) => Script.WaitFor(name, until, frames);

    public void Do(string name, Action act, int frames = 3) => Script.Do(name, act, frames);

    /// <summary>Opens the window on <paramref name="options"/> and runs the script to its end; the window's exit code.</summary>
    public int Run(EditorWindowOptions options, bool closeAtEnd = true)
    {
        if (closeAtEnd)
            Script.Do("close", () => Desktop!.RequestClose());
        Window = new EditorWindow(options with
        {
            Audio = false,
            EachFrame = (_, d) =>
            {
                Desktop = d;
                Script.Tick();
                if (Script.Failure is not null)
                    d.RequestClose();
            },
        });
        var code = Window.Run();
        Assert.True(Script.Failure is null, $"{Script.Failure}; the editor said: {Window.Session?.Editor.Status}");
        Assert.True(Script.Done, "the window closed before the script's end");
        return code;
    }

    public void Dispose()
    {
        m_Pointer.Dispose();
        m_Keys.Dispose();
    }
}
