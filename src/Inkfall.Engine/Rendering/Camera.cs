using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// Orthographic camera looking along +z. Screen space is the game's virtual screen in pixels,
/// origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const int VirtualWidth = 1080;
    public const int VirtualHeight = 1920;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 9f;

    /// <summary>View width over height.</summary>
    public float Aspect { get; set; } = VirtualWidth / (float)VirtualHeight;

    public int ScreenWidth { get; set; } = VirtualWidth;

    public int ScreenHeight { get; set; } = VirtualHeight;

    public Color BackgroundTop { get; set; } = new(0.10f, 0.11f, 0.20f);

    public Color BackgroundBottom { get; set; } = new(0.03f, 0.03f, 0.07f);

    /// <summary>
    /// How far the drawn world is moved this frame, in virtual-screen pixels (x right, y down): a shake set by
    /// the game and applied by the front end when it draws. Ray casts and screen points ignore it.
    /// </summary>
    public Vector2 ShakeOffset { get; set; }

    public float ViewHeight => OrthographicSize * 2f;

    public float ViewWidth => ViewHeight * Aspect;

    protected override void Awake()
    {
        Scene.MainCamera ??= this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Scene.MainCamera, this))
        {
            Scene.MainCamera = null;
        }
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var x = p.X + (((screen.X / ScreenWidth) - 0.5f) * ViewWidth);
        var y = p.Y + (((screen.Y / ScreenHeight) - 0.5f) * ViewHeight);
        return new Vector3(x, y, p.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var sx = (((world.X - p.X) / ViewWidth) + 0.5f) * ScreenWidth;
        var sy = (((world.Y - p.Y) / ViewHeight) + 0.5f) * ScreenHeight;
        return new Vector2(sx, sy);
    }

    /// <summary>The ray from the camera plane through a screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(screen), Vector3.UnitZ);
}
