/*
 * Paints a queued UI node in the virtual screen's pixels, with y pointing down. Draw works out the
 * node's box once, sets the item's clip and hands the box to Image, Bar and Text, so later parts
 * cover earlier ones. Partial fills are made by clipping a full-size shape, except radial ones,
 * which are built as a fan. The item's alpha and shade are applied as colours are converted.
 */
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;

namespace Inkfall.Desktop.Rendering;

/// <summary>Draws one screen-space node: its image (with fill), progress bar and text, in that order.</summary>
internal sealed class UiPainter
{
    /// <summary>
    /// Radius over the shorter side: 0.5 is the most RoundedBox can use and gives the bar
    /// half-round ends.
    /// </summary>
    private const float BarRounding = 0.5f;

    private readonly Shapes m_Shapes;
    private readonly TextDrawer m_Text;
    private readonly BallTextures m_Balls;

    public UiPainter(Shapes shapes, TextDrawer text, BallTextures balls)
    {
        m_Shapes = shapes;
        m_Text = text;
        m_Balls = balls;
    }

    public void Draw(in UiItem item)
    {
        var node = item.Node;
        var rect = node.GetComponent<RectNode>();
        if (rect is null || !rect.IsActiveAndEnabled)
        {
            return;
        }

        // A negative scale can make the size negative; the drawing below needs plain lengths.
        var size = rect.ScaledSize;
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        var c = rect.Center;
        // Scene y runs up and raylib's runs down, so y is mirrored: a centre 100 above the bottom
        // lands at VirtualHeight - 100.
        var centre = new Vector2(c.X, Camera.VirtualHeight - c.Y);

        // Only a negative width means no clip; a width of 0 is a real clip that hides the node.
        var clipped = item.Clip.Z >= 0f;
        if (clipped)
        {
            Shapes.BeginClip(item.Clip.X, item.Clip.Y, item.Clip.Z, item.Clip.W);
        }

        var image = node.GetComponent<UIImage>();
        if (image is not null && image.IsActiveAndEnabled)
        {
            Image(image, centre, w, h, item.Alpha, item.Shade);
        }

        var bar = node.GetComponent<ProgressBar>();
        if (bar is not null && bar.IsActiveAndEnabled)
        {
            Bar(bar, centre, w, h, item.Alpha, item.Shade);
        }

        var text = node.GetComponent<UIText>();
        if (text is not null && text.IsActiveAndEnabled)
        {
            Text(text, centre, w, MathF.Abs(node.Transform.LossyScale.Y), item.Alpha, item.Shade);
        }

        if (clipped)
        {
            Shapes.EndClip();
        }
    }

    private void Image(UIImage image, Vector2 centre, float w, float h, float alpha, float shade)
    {
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var color = ColorConvert.ToRaylib(image.Color, alpha, shade);
        if (fill <= 0f || color.A == 0 || w <= 0f || h <= 0f)
        {
            return;
        }

        var left = centre.X - (w * 0.5f);
        var top = centre.Y - (h * 0.5f);
        // A partial radial fill is a plain wedge in the image's colour, whatever the sprite; at a
        // fill of 1 the image goes on to the sprite choice below. Rounding of 0.49 or more sweeps
        // an ellipse instead of a rectangle.
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            m_Shapes.RadialFill(centre, w, h, fill, image.Rounding >= 0.49f, color);
            return;
        }

        var clipped = fill < 1f;
        if (clipped)
        {
            if (image.FillMethod == FillMethod.Vertical)
            {
                // Keeps the bottom part, so the fill rises: with h 40 and fill 0.25 the clip
                // starts 30 below the top and is 10 high.
                Shapes.BeginClip(left, top + (h * (1f - fill)), w, h * fill);
            }
            else
            {
                Shapes.BeginClip(left, top, w * fill, h);
            }
        }

        if (FlagPainter.IsFlag(image.Sprite))
        {
            // Gets alpha and shade rather than the converted colour, so the image's tint does not
            // reach a flag, though a fully transparent one has already returned above.
            FlagPainter.Draw(image.Sprite!, centre, w, h, alpha, shade);
        }
        else if (Pictures.IsIcon(image.Sprite))
        {
            // Icons, balls and stars are sized by the shorter side, which keeps them undistorted
            // in an oblong box.
            IconPainter.Draw(image.Sprite!, centre, MathF.Min(w, h), color);
        }
        else if (Pictures.IsBall(image.Sprite))
        {
            Shapes.Ball(m_Balls.For(image.Sprite), centre, MathF.Min(w, h), color);
        }
        else if (string.Equals(image.Sprite, Pictures.Star, StringComparison.Ordinal))
        {
            m_Shapes.Star(centre, MathF.Min(w, h) * 0.5f, 0f, color);
        }
        else
        {
            Shapes.RoundedBox(centre, w, h, 0f, image.Rounding, color);
        }

        if (clipped)
        {
            Shapes.EndClip();
        }
    }

    private static void Bar(ProgressBar bar, Vector2 centre, float w, float h, float alpha, float shade)
    {
        Shapes.RoundedBox(centre, w, h, 0f, BarRounding, ColorConvert.ToRaylib(bar.Background, alpha, shade));
        var value = bar.Value;
        if (value <= 0f)
        {
            return;
        }

        var fill = ColorConvert.ToRaylib(bar.Fill, alpha, shade);
        if (value >= 1f)
        {
            Shapes.RoundedBox(centre, w, h, 0f, BarRounding, fill);
            return;
        }

        var left = centre.X - (w * 0.5f);
        // The fill is drawn at full width and cut, so its left end keeps the background's curve: w
        // 200 at value 0.25 shows the first 50 pixels.
        Shapes.BeginClip(left, centre.Y - (h * 0.5f), w * value, h);
        Shapes.RoundedBox(centre, w, h, 0f, BarRounding, fill);
        Shapes.EndClip();
    }

    private void Text(UIText text, Vector2 centre, float w, float scaleY, float alpha, float shade)
    {
        var chars = text.Buffer.Chars;
        if (chars.IsEmpty)
        {
            return;
        }

        // The cap height in pixels; it follows the node's vertical scale only, and the box's
        // height does not limit it.
        var cap = text.FontSize * scaleY;
        var measured = m_Text.Measure(chars, cap);
        if (measured > w && measured > 0f)
        {
            // Width grows in proportion to cap height, so one step fits the widest line exactly:
            // cap 20 measuring 125 in a box of 100 becomes 16. Shorter text is not enlarged.
            cap *= w / measured;
        }

        var anchorX = text.Alignment switch
        {
            TextAlignment.Left => centre.X - (w * 0.5f),
            TextAlignment.Right => centre.X + (w * 0.5f),
            _ => centre.X,
        };
        // Taken from the scale, not from the shrunken cap, so fitted text keeps its full outline
        // width.
        var outline = text.OutlineWidth * scaleY;
        m_Text.Draw(
            chars,
            new Vector2(anchorX, centre.Y),
            cap,
            text.Alignment,
            ColorConvert.ToRaylib(text.Color, alpha, shade),
            outline,
            ColorConvert.ToRaylib(text.OutlineColor, alpha));
    }
}
