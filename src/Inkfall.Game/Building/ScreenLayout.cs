using Inkfall.Engine.Rendering;

namespace Inkfall.Game.Building;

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

    /// <summary>
    /// Half the width between the side walls' inner edges, less a margin: no control reaches past it, so
    /// nothing is drawn over the walls.
    /// </summary>
    public const float SafeHalfWidth = 470f;

    /// <summary>Half the width between the side walls' inner edges.</summary>
    public const float InnerHalfWidth = 486f;

    /// <summary>From the screen's top down to where the drawing area begins: the top row and its corner controls.</summary>
    public const float TopRowShadeHeight = 105f;

    /// <summary>How far from the centre the HUD's corner controls sit, left or right (a 200-wide control ends at the safe edge).</summary>
    public const float HudSideX = SafeHalfWidth - 100f;

    /// <summary>The settings bar's column, slid in under the menu button against the safe edge.</summary>
    public const float SettingsBarWidth = 140f;

    public const float SettingsBarShownX = -SafeHalfWidth + (SettingsBarWidth / 2f);

    /// <summary>
    /// The drawing hint's caption stays inside this half-width, clear of the open settings bar by a margin
    /// a wider font than ours still fits in: both show between levels.
    /// </summary>
    public const float HintCaptionHalfWidth = -(SettingsBarShownX + (SettingsBarWidth / 2f)) - 30f;

    /// <summary>The corner controls' height: the top row's menu button ends above the ink row.</summary>
    public const float HudControlHeight = 90f;

    /// <summary>The ink row under the top row, clear of the corner controls: the ink icon, its count and its gauge.</summary>
    public const float InkRowY = HudRowY - 90f;

    /// <summary>The ink drop's size: big enough to read as a drop at half the virtual screen.</summary>
    public const float InkIconSize = 72f;

    /// <summary>The ink icon's centre, at the row's left end; the count follows it and the gauge fills the rest.</summary>
    public const float InkIconX = -SafeHalfWidth + (InkIconSize / 2f);

    /// <summary>
    /// Room the count keeps on each side for the idle reminder's swell (<c>InkManager.ReminderScale</c>), so at its
    /// largest it still clears the drop and the gauge.
    /// </summary>
    public const float InkCountSwellRoom = 20f;

    /// <summary>The count's box: four digits at its size, left-aligned beside the drop; longer counts shrink to fit.</summary>
    public const float InkCountWidth = 180f;

    public const float InkCountLeft = InkIconX + (InkIconSize / 2f) + InkCountSwellRoom;

    public const float InkCountX = InkCountLeft + (InkCountWidth / 2f);

    public const float InkGaugeLeft = InkCountLeft + InkCountWidth + InkCountSwellRoom + 8f;
}
