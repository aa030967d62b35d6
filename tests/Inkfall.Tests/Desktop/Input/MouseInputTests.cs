/*
 * Runs the real desktop loop in a window on a private X display, moves and presses a fake pointer
 * at chosen frames, and compares the touches the game saw with a full expected list.
 * DesktopRunner.Run calls the factory for a host, whose scene holds a PointerScript; its Step
 * callback gets the frame number and sends the pointer events. Run blocks until its frame limit is
 * reached, so the assertions read what the callbacks left in captured locals. Window points become
 * virtual ones by doubling x and doubling the distance from the bottom edge: (270, 424) gives
 * (540, (960 - 424) * 2) = (540, 1072).
 */
using System.Numerics;
using Inkfall.Desktop.Input;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Input;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Raylib_cs;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Input;

/// <summary>The real mouse, driven through the X server, reaching the game as finger 0 in virtual pixels.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class MouseInputTests(PrivateDisplay display)
{
    [WindowFact]
    public void DragLeaveAndPressAgain()
    {
        using var pointer = FakePointer.Open(display);
        Assert.NotNull(pointer);
        PointerScript? script = null;
        // Screen position of the window, which frame 1 of the script fills in. The helper To adds
        // it to its arguments, so a call before that would aim relative to the screen's corner.
        var window = Vector2.Zero;

        // Window pixels; the 540 x 960 window shows the virtual screen at half size.
        void To(float x, float y) => pointer.MoveTo((int)(window.X + x), (int)(window.Y + y));

        var code = DesktopRunner.Run(new DesktopOptions { Frames = 60, Audio = false }, _ =>
        {
            var host = new EngineHost();
            var scene = host.CreateScene("input");
            scene.CreateObject("camera").AddComponent<Camera>();
            // Step is set in the configuring callback, and the returned component is kept so that
            // its Seen list can be read after the run has ended.
            script = scene.CreateObject("script").AddComponent<PointerScript>(s => s.Step = frame =>
            {
                // Pointer events travel through the X server, so frames are left between steps for
                // one to arrive before the next is sent. Two moves sent in one frame could be seen
                // as a single move.
                switch (frame)
                {
                    case 1:
                        window = Raylib.GetWindowPosition();
                        To(270, 480);
                        break;
                    case 4: pointer.Button(true); break;
                    case 8: To(270, 424); break;
                    case 12: To(270, 368); break;
                    // The touch ends here although the button is still down, and it ends at the
                    // last place inside the window, (540, 1184), not at the point outside.
                    case 16: To(-40, 368); break;    // out of the window while held
                    case 20: To(100, 300); break;    // back in: no new touch without a new press
                    // Releases the press that began in frame 4. Its touch ended when the pointer
                    // left, so this adds nothing to the list; the press in frame 28 then begins a
                    // new touch at (200, 1320).
                    case 24: pointer.Button(false); break;
                    case 28: pointer.Button(true); break;
                    case 32: pointer.Button(false); break;
                }
            });
            return host;
        });

        Assert.Equal(0, code);
        // The whole list is compared in order, so a stray touch on coming back into the window
        // would fail the test.
        Assert.Equal(
            [
                new Touch(0, new Vector2(540, 960), TouchPhase.Began),
                new Touch(0, new Vector2(540, 1072), TouchPhase.Moved),
                new Touch(0, new Vector2(540, 1184), TouchPhase.Moved),
                new Touch(0, new Vector2(540, 1184), TouchPhase.Ended),
                new Touch(0, new Vector2(200, 1320), TouchPhase.Began),
                new Touch(0, new Vector2(200, 1320), TouchPhase.Ended),
            ],
            script!.Seen);
    }

    [WindowFact]
    public void AClickShorterThanAFrameBeginsAndEndsATouchAndClicksTheControlUnderIt()
    {
        using var pointer = FakePointer.Open(display);
        Assert.NotNull(pointer);
        PointerScript? script = null;
        Button? button = null;
        // Filled in during frame 1 and asserted before the touches, so a platform where button
        // events are not queued fails with its own message and not with a puzzling list of
        // touches.
        var queued = false;

        var code = DesktopRunner.Run(new DesktopOptions { Frames = 40, Audio = false }, _ =>
        {
            var host = new EngineHost();
            var scene = host.CreateScene("input");
            scene.CreateObject("camera").AddComponent<Camera>();
            var ui = scene.CreateObject("ui");
            ui.AddComponent<UiEventSystem>();
            var control = scene.CreateObject("button", ui.Transform);
            // The centre of the virtual screen, which is where the window point (270, 480) lands.
            control.Transform.LocalPosition = new Vector3(540f, 960f, 0f);
            control.AddComponent<RectNode>(r => r.Size = new Vector2(400f, 400f));
            button = control.AddComponent<Button>();
            script = scene.CreateObject("script").AddComponent<PointerScript>(s => s.Step = frame =>
            {
                switch (frame)
                {
                    case 1:
                        queued = host.Input.Source is RaylibTouchSource { QueuesButtonEvents: true };
                        var window = Raylib.GetWindowPosition();
                        pointer.MoveTo((int)window.X + 270, (int)window.Y + 480);
                        break;

                    // Press and release both reach the window before its next look at the button: 0 ms.
                    case 6:
                        // Both events go out in the same step, so a look at the button's state
                        // once a frame could find it up both times. The press shows only if the
                        // events themselves are queued.
                        pointer.Button(true);
                        pointer.Button(false);
                        break;
                }
            });
            return host;
        });

        Assert.Equal(0, code);
        Assert.True(queued, "the button's events are not queued on this platform");
        Assert.Equal(
            [new Touch(0, new Vector2(540, 960), TouchPhase.Began), new Touch(0, new Vector2(540, 960), TouchPhase.Ended)],
            script!.Seen);
        Assert.Equal(1, button!.ClickCount);
    }
}
