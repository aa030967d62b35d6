using System.Numerics;
using Inkfall.Engine.Rendering;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// World units to raylib pixels of the virtual screen (origin top-left, y down), taken from the camera
/// once per frame as an affine map, with the shake added.
/// </summary>
internal readonly struct WorldView
{
    private readonly float m_ScaleX;
    private readonly float m_ScaleY;
    private readonly float m_OffsetX;
    private readonly float m_OffsetY;

    private WorldView(float scaleX, float scaleY, float offsetX, float offsetY)
    {
        m_ScaleX = scaleX;
        m_ScaleY = scaleY;
        m_OffsetX = offsetX;
        m_OffsetY = offsetY;
    }

    /// <summary>Pixels per world unit horizontally.</summary>
    public float PixelsPerUnitX => MathF.Abs(m_ScaleX);

    /// <summary>Pixels per world unit vertically.</summary>
    public float PixelsPerUnitY => MathF.Abs(m_ScaleY);

    public static WorldView From(Camera camera, Vector2 shake)
    {
        // The camera's own mapping, sampled at two points, so the renderer never disagrees with ray casts.
        var origin = camera.WorldToScreenPoint(Vector3.Zero);
        var unit = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        var kx = Camera.VirtualWidth / (float)Math.Max(1, camera.ScreenWidth);
        var ky = Camera.VirtualHeight / (float)Math.Max(1, camera.ScreenHeight);
        var sx = (unit.X - origin.X) * kx;
        var sy = (unit.Y - origin.Y) * ky;
        return new WorldView(sx, -sy, (origin.X * kx) + shake.X, Camera.VirtualHeight - (origin.Y * ky) + shake.Y);
    }

    /// <summary>
    /// A picture's mapping: the world point <paramref name="worldCentre"/> lands on <paramref name="pixelCentre"/>
    /// (raylib pixels of the virtual screen), <paramref name="pixelsPerUnit"/> to a world unit, y up in the world.
    /// </summary>
    public static WorldView Window(Vector2 worldCentre, float pixelsPerUnit, Vector2 pixelCentre) =>
        new(pixelsPerUnit, -pixelsPerUnit, pixelCentre.X - (worldCentre.X * pixelsPerUnit), pixelCentre.Y + (worldCentre.Y * pixelsPerUnit));

    public Vector2 ToPixels(float x, float y) => new((x * m_ScaleX) + m_OffsetX, (y * m_ScaleY) + m_OffsetY);

    public Vector2 ToPixels(Vector3 world) => ToPixels(world.X, world.Y);

    /// <summary>Rotation about z in raylib degrees (clockwise on screen) for a world rotation.</summary>
    public static float ToRaylibDegrees(Quaternion rotation)
    {
        // Roll of the quaternion; the play plane only ever turns about z.
        var roll = MathF.Atan2(2f * ((rotation.W * rotation.Z) + (rotation.X * rotation.Y)), 1f - (2f * ((rotation.Y * rotation.Y) + (rotation.Z * rotation.Z))));
        return -roll * (180f / MathF.PI);
    }
}
