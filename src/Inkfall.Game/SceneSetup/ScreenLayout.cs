using Inkfall.Engine.Rendering;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// The virtual screen the UI is laid out on (pixels, origin bottom-left, y up), from the camera's own size.
/// A full-screen node sits at the centre with the whole size; its children are placed from that centre.
/// </summary>
public static class ScreenLayout
{
    public const float Width = Camera.VirtualWidth;

    public const float Height = Camera.VirtualHeight;

    public const float CentreX = Width / 2f;

    public const float CentreY = Height / 2f;

    /// <summary>The HUD's top row, from the screen's centre: the level label, the score, the corner controls.</summary>
    public const float HudRowY = CentreY - 60f;

    /// <summary>How far from the centre the HUD's corner controls sit, left or right.</summary>
    public const float HudSideX = CentreX - 140f;
}
