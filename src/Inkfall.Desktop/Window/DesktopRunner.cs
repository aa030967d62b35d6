using System.Diagnostics;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Audio;
using Inkfall.Desktop.Input;
using Inkfall.Desktop.Rendering;
using Inkfall.Engine.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Window;

/// <summary>
/// The desktop front end: opens the window, hands the host the mouse and the sound device, and runs
/// one host frame per window frame until the window is closed (or a bounded run is done).
/// </summary>
public static class DesktopRunner
{
    /// <summary>Frame times above this are clamped, so a stall does not jump the game.</summary>
    public const float MaxFrameSeconds = 1f / 20f;

    public const int DefaultFrameRate = 60;

    /// <summary>
    /// Half a frame at the default rate: a frame whose steps took this long takes no more to catch up with the
    /// clock, so steps dearer than a frame slow the game down instead of stalling the window.
    /// </summary>
    public const double CatchUpBudgetMilliseconds = 1000.0 / DefaultFrameRate / 2;

    private static readonly RlColor s_Bars = new(8, 8, 14, 255);

    public static int Run(DesktopOptions options, Func<EngineHost> makeHost) => Run(options, _ => makeHost());

    /// <summary>
    /// Runs the window. <paramref name="makeHost"/> is called once the window and sound device are open;
    /// its host gets the window's touch source and audio output and is disposed when the window closes.
    /// Returns the process exit code: 0, or 1 when no window opened, no host was made or the screenshot was not saved.
    /// </summary>
    public static int Run(DesktopOptions options, Func<DesktopSession, EngineHost?> makeHost)
    {
        var warnings = options.Warnings ?? Console.Error;

        // The probe's connection outlives the window, so the window is never the X server's only client.
        using var display = DisplayProbe.Open();
        if (display.WhyNot is { } why)
        {
            warnings.WriteLine("inkfall: error: " + why);
            return 1;
        }

        return RunOnTheDisplay(options, makeHost, warnings);
    }

    private static int RunOnTheDisplay(DesktopOptions options, Func<DesktopSession, EngineHost?> makeHost, TextWriter warnings)
    {
        var bounded = options.Frames > 0 || options.ScreenshotPath is not null;
        var frames = options.Frames > 0 ? options.Frames : 1;
        SoftwareRasterizer.LimitThreads();

        // raylib's own chatter stays off the terminal (its errors still show); what it says while the window and
        // the sound device open (the renderer, the sound backend) goes to the game's log.
        RaylibLog.Install(warnings);
        RaylibLog.Keep();

        // The font is looked for on a worker while the window opens (fontconfig, no raylib): nothing of raylib's runs
        // off this thread before InitWindow has returned, since it makes the GL context and loads its functions in
        // there, state raylib shares between its calls. Its warnings wait for this thread.
        var fontWarnings = new StringWriter();
        var fontPath = new MadeAhead<string?>(() => FontLocator.Find(options.FontPath, fontWarnings));
        Raylib.SetConfigFlags(options.StartHidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            RaylibLog.Stop();
            warnings.WriteLine("inkfall: error: could not open a window (no display or no OpenGL)");
            return 1;
        }

        // raylib keeps its window flags from one window to the next in a process: a window opened hidden before
        // would leave this one hidden too.
        if (!options.StartHidden && Raylib.IsWindowHidden())
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        options.Milestone?.Invoke("window");
        if (options.Proceed?.Invoke() == false)
        {
            RaylibLog.Stop();
            Raylib.CloseWindow();
            return 1;
        }

        // Placed while hidden, where the player last had it or fitted to the screen; bounded runs save nothing.
        var placer = options.FitToScreen ? new WindowPlacer(options.PlacementFile?.Invoke(), saves: !bounded) : null;
        placer?.PlaceAtLaunch();

        // The font rasterised and the ball picture made on a worker while the sound device opens: with the window
        // open, raylib's image and font functions only touch the memory they allocate, never the window or its
        // GL context.
        var assets = new MadeAhead<RendererAssets>(() => RendererAssets.Make(fontPath.Value));
        var icon = GameIcon.Create(GameIcon.WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);

        RaylibAudioOutput? audio = null;
        SceneRenderer? renderer = null;
        EngineHost? host = null;
        try
        {
            // The game decides what Escape does.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(90, 160);
            audio = options.Audio ? RaylibAudioOutput.Open(warnings) : RaylibAudioOutput.Silent();
            var opened = RaylibLog.Stop();
            options.Milestone?.Invoke("audio");
            var prepared = assets.Value;
            warnings.Write(fontWarnings.ToString());
            var start = DesktopStart.From(
                opened, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()),
                Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()), audio.IsReady, prepared.FontPath);
            renderer = new SceneRenderer(prepared, warnings);
            options.Milestone?.Invoke("renderer");
            var session = new DesktopSession { OverlayVisible = options.ShowOverlay, Text = renderer.Text, Start = start };
            host = makeHost(session);
            if (host is null)
            {
                return 1;
            }

            if (options.StartHidden)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }

            options.Milestone?.Invoke("host");
            Inkfall.Engine.Input.ITouchSource touches = new RaylibTouchSource(options.Viewport);
            touches = options.WrapTouchSource?.Invoke(touches) ?? touches;
            host.Input.Source = touches;
            host.Audio.Output = audio;
            audio.SetListenerVolume(host.Audio.ListenerVolume);
            placer?.Shown();
            return Loop(options, session, placer, host, touches, renderer, audio, bounded, frames, warnings);
        }
        finally
        {
            placer?.SaveAtClose();
            host?.Dispose();
            renderer?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(
        DesktopOptions options,
        DesktopSession session,
        WindowPlacer? placer,
        EngineHost host,
        Inkfall.Engine.Input.ITouchSource touches,
        SceneRenderer renderer,
        RaylibAudioOutput audio,
        bool bounded,
        int frames,
        TextWriter warnings)
    {
        var overlay = new DebugOverlay();
        var pacer = new FramePacer();
        var clock = new Stopwatch();
        var since = Stopwatch.StartNew();
        var lastStart = -1.0;
        var appliedFps = -1;
        var frame = 0;

        // The solver steps aside while the frame before is drawn: a screenshot shows the frame it was asked for, so it keeps the old order.
        var aside = options.PhysicsAside && options.ScreenshotPath is null;

        // Bounded runs step like headless ones (1/60 s exactly) and as fast as the machine draws, unless asked to keep the clock.
        var onClock = !bounded || options.RealTime;
        var budget = onClock ? options.CatchUpBudgetMilliseconds ?? CatchUpBudgetMilliseconds : 0;
        host.CatchUpBudgetMilliseconds = budget;
        var drawNext = true;
        while (!session.CloseRequested && !(Raylib.WindowShouldClose() && options.MayClose?.Invoke() != false))
        {
            clock.Restart();

            // Timed here, not by raylib: a frame that is not drawn never reaches EndDrawing, which times frames.
            var start = since.Elapsed.TotalSeconds;
            var measured = lastStart < 0 ? 0f : (float)(start - lastStart);
            lastStart = start;

            var fps = onClock ? (host.TargetFrameRate > 0 ? host.TargetFrameRate : DefaultFrameRate) : 0;
            if (fps != appliedFps)
            {
                Raylib.SetTargetFPS(fps);
                appliedFps = fps;
            }

            DispatchKeys(options, session, placer);
            if (session.CloseRequested)
            {
                break;
            }

            var dt = onClock ? FrameSeconds(measured) : EngineHost.FixedStep;
            options.BeforeFrame?.Invoke(dt);
            if (options.CurrentHost?.Invoke() is { } current && !ReferenceEquals(current, host))
            {
                host = current;
                host.CatchUpBudgetMilliseconds = budget;
                host.Input.Source = touches;
                host.Audio.Output = audio;
            }

            var held = options.Hold?.Invoke() == true;
            if (!held)
            {
                if (aside)
                {
                    host.BeginFrame(dt);
                }
                else
                {
                    host.Step(dt);
                }
            }

            // Ends the frame begun aside; after it nothing is in flight, so the game may be read and changed again.
            void EndFrame()
            {
                if (aside && !held)
                {
                    host.EndFrame();
                }

                if (aside)
                {
                    drawNext = WantsDraw();
                }
            }

            // Whether this frame's picture is drawn; bounded runs draw every frame whatever the pacer says.
            bool WantsDraw()
            {
                var asked = options.Redraw?.Invoke() == true || session.ScreenshotRequest is not null;
                var wanted = options.DrawOnlyWhenAsked?.Invoke() == true ? asked || Raylib.IsWindowResized() : pacer.ShouldDraw(host, renderer, session, asked);
                return bounded || wanted;
            }

            audio.SetListenerVolume(host.Audio.ListenerVolume);
            audio.Update();
            var draw = aside ? drawNext : WantsDraw();
            if (!bounded && !draw)
            {
                // What EndDrawing does for a drawn frame, less the drawing and the swap.
                Raylib.PollInputEvents();
                EndFrame();
                var rest = (1.0 / fps) - clock.Elapsed.TotalSeconds;
                if (rest > 0)
                {
                    Raylib.WaitTime(rest);
                }

                continue;
            }

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(s_Bars);
            var screen = options.Viewport?.Invoke(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) ?? Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var drawStart = clock.Elapsed.TotalMilliseconds;
            renderer.Draw(host, screen);
            var drawMs = clock.Elapsed.TotalMilliseconds - drawStart;
            options.DrawOver?.Invoke(screen);
            if (session.OverlayVisible)
            {
                overlay.Draw(renderer.Text, host, session.Stats, renderer.DrawnLastFrame, options.OverlayLines);
            }

            var drawAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (!held)
            {
                frame++;
            }

            // Aside, the picture is the frame before, so the last frame's check waits for the frame to end.
            var last = !aside && bounded && (frame >= frames || options.Finished?.Invoke() == true);
            if (last && options.ScreenshotPath is not null && !Screenshot.Save(options.ScreenshotPath, warnings))
            {
                Raylib.EndDrawing();
                return 1;
            }

            if (session.ScreenshotRequest is { } requested)
            {
                Screenshot.Save(requested, warnings);
                session.ScreenshotTaken();
            }

            Raylib.EndDrawing();
            EndFrame();
            last = last || (aside && bounded && (frame >= frames || options.Finished?.Invoke() == true));
            options.AfterFrame?.Invoke();
            session.Stats.Add(drawMs, clock.Elapsed.TotalMilliseconds, drawAllocated);
            if (last)
            {
                break;
            }
        }

        return 0;
    }

    /// <summary>The real frame time for one step: the first frame reports 0, stalls are cut short.</summary>
    public static float FrameSeconds(float measured) =>
        measured <= 0f || float.IsNaN(measured) ? EngineHost.FixedStep : MathF.Min(measured, MaxFrameSeconds);

    // raylib queues key presses as they come, so a press shorter than a frame is still seen here; asking
    // whether a key went down this frame would miss it.
    private static void DispatchKeys(DesktopOptions options, DesktopSession session, WindowPlacer? placer)
    {
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            options.OnWheel?.Invoke(wheel);
        }

        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            DispatchKey(options, session, placer, key);
        }
    }

    private static void DispatchKey(DesktopOptions options, DesktopSession session, WindowPlacer? placer, KeyboardKey key)
    {
        if (options.OnAnyKey is { } any)
        {
            if (key == KeyboardKey.F3)
            {
                session.OverlayVisible = !session.OverlayVisible;
            }

            any(key);
            return;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        switch (ShortcutKeys.Of(key, alt))
        {
            case DesktopKey.F3:
                session.OverlayVisible = !session.OverlayVisible;
                options.OnKey?.Invoke(DesktopKey.F3);
                break;
            case DesktopKey.Escape when options.OnKey is null:
                session.RequestClose();
                break;
            case DesktopKey.ToggleFullscreen:
                placer?.ToggleFullscreen();
                break;
            case { } shortcut:
                options.OnKey?.Invoke(shortcut);
                break;
        }
    }
}
