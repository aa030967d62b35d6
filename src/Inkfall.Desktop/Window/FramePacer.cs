using Inkfall.Desktop.Rendering;
using Inkfall.Engine.Scene;
using Raylib_cs;

namespace Inkfall.Desktop.Window;

/// <summary>
/// Which frames of a window run at the frame-rate cap are drawn. Every frame is while anything can change
/// the picture: input, awake bodies, particles, a saw or a shake in view, the overlay, or a change in what
/// the scenes would draw (<see cref="SceneSignature"/>: tweens and fades show there; looping tweens on
/// hidden objects do not count). After half a second in which nothing changed,
/// only every fourth frame is drawn; the game still steps every frame. On a software rasteriser the drawing
/// is most of a frame's cost, so a still menu costs a quarter of what it did, and anything the checks miss
/// still shows within a fifteenth of a second.
/// </summary>
internal sealed class FramePacer
{
    public const int StillFramesBeforeSlowing = 30;

    public const int StillDrawInterval = 4;

    private readonly SceneSignature m_Signature = new();
    private int m_LastSignature;
    private int m_StillFrames;

    /// <param name="host">The host drawn.</param>
    /// <param name="renderer">The renderer, which says what it animated.</param>
    /// <param name="session">The window.</param>
    /// <param name="asked">True when what is drawn over the game changed (the editor's panel).</param>
    public bool ShouldDraw(EngineHost host, SceneRenderer renderer, DesktopSession session, bool asked = false) =>
        ShouldDraw(host, asked || Changing(host, renderer, session));

    /// <summary>The policy without the window: <paramref name="changing"/> is what the window and renderer saw.</summary>
    public bool ShouldDraw(EngineHost host, bool changing)
    {
        if (changing)
        {
            m_StillFrames = 0;
            return true;
        }

        var signature = m_Signature.Of(host);
        if (signature != m_LastSignature)
        {
            m_LastSignature = signature;
            m_StillFrames = 0;
            return true;
        }

        m_StillFrames++;
        return m_StillFrames < StillFramesBeforeSlowing || m_StillFrames % StillDrawInterval == 0;
    }

    private static bool Changing(EngineHost host, SceneRenderer renderer, DesktopSession session)
    {
        if (session.OverlayVisible || renderer.AnimatedLastFrame)
        {
            return true;
        }

        var scenes = host.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Physics2D.AwakeBodyCount > 0)
            {
                return true;
            }
        }

        return Raylib.IsWindowResized()
            || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero
            || Raylib.GetMouseWheelMove() != 0f
            || Raylib.GetTouchPointCount() > 0
            || Raylib.IsMouseButtonDown(MouseButton.Left)
            || Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
