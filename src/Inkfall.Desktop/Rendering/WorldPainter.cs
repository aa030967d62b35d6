/*
 * Turns the game's sprites, meshes, lines, particle bursts and texts into raylib draw calls, with
 * one method for each kind. Each method maps world places and sizes to pixels through the
 * WorldView it is given, converts the colour and hands the result to a shape or text helper.
 * Nothing is sorted here, so the caller's order decides what lies on top. Ball trails, a reused
 * point buffer and the AnimatedByTime flag outlive a single call: BeginFrame has to come before
 * the frame's first Mesh, and the flag is complete only after the last one.
 */
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Building;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>Draws world renderers through the frame's <see cref="WorldView"/>.</summary>
internal sealed class WorldPainter
{
    // Saw blades turn at this rate on top of their node's rotation.
    private const float SawDegreesPerSecond = 240f;

    private readonly Shapes m_Shapes;
    private readonly TextDrawer m_Text;
    private readonly BallTextures m_Balls;
    private readonly Texture2D m_Ball;
    private readonly BallTrails m_Trails = new();
    /// <summary>
    /// Scratch space that Line reuses so that drawing allocates only when a longer line turns up.
    /// Entries past the current line's count are left over from earlier lines, so readers must
    /// slice it.
    /// </summary>
    private Vector2[] m_Points = new Vector2[256];

    public WorldPainter(Shapes shapes, TextDrawer text, BallTextures balls)
    {
        m_Shapes = shapes;
        m_Text = text;
        m_Balls = balls;
        // Fetched once for particles, which all share this picture, while sprites and meshes look
        // theirs up by name on each draw.
        m_Ball = balls.Plain;
    }

    public static bool IsBall(SpriteRenderer sprite) => Pictures.IsBall(sprite.Sprite);

    public static bool IsBall(MeshRenderer mesh) => Pictures.IsBall(mesh.SharedMaterial?.Texture);

    /// <summary>Once a frame, before anything is drawn: trails take this frame's places.</summary>
    public void BeginFrame() => m_Trails.BeginFrame();

    public void Sprite(in WorldView view, SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var centre = view.ToPixels(t.Position);
        // A mirrored object has a negative scale, so the absolute value keeps the size positive.
        // The sides are measured before rotation, which is passed on separately as degrees.
        var w = MathF.Abs(sprite.Size.X * scale.X) * view.PixelsPerUnitX;
        var h = MathF.Abs(sprite.Size.Y * scale.Y) * view.PixelsPerUnitY;
        var color = ColorConvert.ToRaylib(sprite.Color, flash: sprite.Flash);
        if (color.A == 0)
        {
            return;
        }

        if (IsBall(sprite))
        {
            // A ball stays round under uneven scale by taking the larger side as its full width.
            // Returning here means fill, rounding and outline have no effect on balls, nor on the
            // star below.
            Shapes.Ball(m_Balls.For(sprite.Sprite), centre, MathF.Max(w, h), color);
            return;
        }

        if (string.Equals(sprite.Sprite, Pictures.Star, StringComparison.Ordinal))
        {
            // Half the smaller side is the radius, so the star stays within the sprite's shorter
            // dimension.
            m_Shapes.Star(centre, MathF.Min(w, h) * 0.5f, WorldView.ToRaylibDegrees(t.Rotation), color);
            return;
        }

        var fill = Math.Clamp(sprite.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        if (fill < 1f)
        {
            // Gauges fill from their left edge; they are drawn unturned.
            var filled = w * fill;
            // The box is placed by its centre, so that centre moves left as the gauge empties.
            // With w 100, centre 200 and fill 0.25, filled is 25 and the centre 162.5, which
            // covers 150 to 175.
            Shapes.RoundedBox(new Vector2(centre.X - (w / 2f) + (filled / 2f), centre.Y), filled, h, 0f, sprite.Rounding, color);
            return;
        }

        var degrees = WorldView.ToRaylibDegrees(t.Rotation);
        Shapes.RoundedBox(centre, w, h, degrees, sprite.Rounding, color);
        // Reached only at full fill, so a partly filled gauge has no outline.
        if (sprite.Outline.A > 0f && sprite.OutlineWidth > 0f)
        {
            var rim = ColorConvert.ToRaylib(sprite.Outline, flash: sprite.Flash);
            Shapes.RoundedOutline(centre, w, h, degrees, sprite.Rounding, sprite.OutlineWidth * view.PixelsPerUnitY, rim);
        }
    }

    /// <summary>Set when something was drawn that moves with time alone (a saw's spin); the renderer clears it each frame.</summary>
    public bool AnimatedByTime { get; set; }

    public void Mesh(in WorldView view, MeshRenderer mesh, float time)
    {
        var material = mesh.SharedMaterial;
        if (material is null)
        {
            return;
        }

        var color = ColorConvert.ToRaylib(material.Color, alpha: mesh.Alpha, flash: mesh.Flash);
        // Leaving here also skips the trail and the AnimatedByTime updates below, so an invisible
        // saw does not count as moving.
        if (color.A == 0)
        {
            return;
        }

        var t = mesh.Transform;
        var scale = t.LossyScale;
        var centre = view.ToPixels(t.Position);
        var w = MathF.Abs(mesh.Size.X * scale.X) * view.PixelsPerUnitX;
        var h = MathF.Abs(mesh.Size.Y * scale.Y) * view.PixelsPerUnitY;
        if (IsBall(mesh))
        {
            var texture = m_Balls.For(material.Texture);
            if (material.Trail is { } trail)
            {
                // Drawn before the ball so that the ball covers the head of its own trail. It gets
                // the converted alpha, so a fading mesh passes its fade on.
                m_Trails.Draw(view, mesh, t.Position, MathF.Max(w, h), texture, trail, color.A);
            }

            Shapes.Ball(texture, centre, MathF.Max(w, h), color);
            return;
        }

        switch (mesh.Shape)
        {
            case MeshShape.Box:
                Shapes.Box(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), color);
                break;
            case MeshShape.Disc:
                Shapes.Disc(centre, MathF.Max(w, h) * 0.5f, color);
                break;
            case MeshShape.Saw:
                AnimatedByTime = true;
                // Time adds to the node's own angle: after 0.5 s the blade is 120 degrees further
                // on, and a full turn takes 1.5 s.
                m_Shapes.Saw(centre, MathF.Max(w, h) * 0.5f, WorldView.ToRaylibDegrees(t.Rotation) + (time * SawDegreesPerSecond), color);
                break;
            case MeshShape.Hole:
                Shapes.Hole(centre, MathF.Max(w, h) * 0.5f, color);
                break;
            case MeshShape.SpinningBar:
                MoverShapes.SpinningBar(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), color);
                break;
            case MeshShape.Bumper:
                MoverShapes.Bumper(centre, MathF.Max(w, h) * 0.5f, color);
                break;
            case MeshShape.Conveyor:
                // Or-ing keeps a flag raised by an earlier mesh; plain assignment would let a
                // still conveyor clear it.
                AnimatedByTime |= mesh.PatternSpeed != 0f;
                // The last factor turns the pattern's travel into pixels: 2 s at speed 0.5 and 100
                // pixels per unit shifts it by 100.
                MoverShapes.Conveyor(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), view.PixelsPerUnitX, time * mesh.PatternSpeed * view.PixelsPerUnitX, color);
                break;
            case MeshShape.Portal:
                AnimatedByTime = true;
                MoverShapes.Portal(centre, MathF.Max(w, h) * 0.5f, time, color);
                break;
            case MeshShape.Spikes:
                Shapes.Spikes(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), color);
                break;
            case MeshShape.Door:
                PuzzleShapes.Door(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), view.PixelsPerUnitX, color);
                break;
            case MeshShape.DoorOpen:
                PuzzleShapes.DoorOpen(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), view.PixelsPerUnitX, color);
                break;
            case MeshShape.Switch:
                PuzzleShapes.Switch(centre, w, h, color);
                break;
            case MeshShape.SwitchPressed:
                PuzzleShapes.SwitchPressed(centre, w, h, color);
                break;
            case MeshShape.OneWay:
                PuzzleShapes.OneWay(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), view.PixelsPerUnitX, color);
                break;
            case MeshShape.Fan:
                AnimatedByTime |= mesh.PatternSpeed != 0f;
                PuzzleShapes.Fan(centre, w, h, WorldView.ToRaylibDegrees(t.Rotation), view.PixelsPerUnitX, time * mesh.PatternSpeed * 0.6f * view.PixelsPerUnitX, color);
                break;
            case MeshShape.Magnet:
                PuzzleShapes.Magnet(centre, MathF.Max(w, h) * 0.5f, view.PixelsPerUnitX, color);
                break;
            case MeshShape.SplitterLeft or MeshShape.SplitterRight:
                PuzzleShapes.Splitter(centre, w, h, mesh.Shape == MeshShape.SplitterRight, color);
                break;
        }
    }

    public void Line(in WorldView view, LineRenderer line)
    {
        var positions = line.Positions;
        if (positions.IsEmpty)
        {
            return;
        }

        if (m_Points.Length < positions.Length)
        {
            // Grows to at least double, so slowly lengthening lines seldom reallocate: from 256, a
            // line of 300 points gives 512 and one of 600 gives 600.
            Array.Resize(ref m_Points, Math.Max(positions.Length, m_Points.Length * 2));
        }

        for (var i = 0; i < positions.Length; i++)
        {
            m_Points[i] = view.ToPixels(positions[i]);
        }

        Shapes.Strip(m_Points.AsSpan(0, positions.Length), line.Width * view.PixelsPerUnitY, ColorConvert.ToRaylib(line.Color));
    }

    public void Particles(in WorldView view, ParticleBurst burst)
    {
        var particles = burst.Particles;
        var size = burst.Size * view.PixelsPerUnitY;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            // Bright for most of its life, fading at the end, so a burst reads at a phone's size.
            var life = Math.Clamp(p.Life01, 0f, 1f);
            // Squaring holds the fade back: alpha is 0.75 at half life and still 0.36 at 0.8.
            var fade = 1f - (life * life);
            var color = ColorConvert.ToRaylib(p.Tint, alpha: fade);
            var at = view.ToPixels(p.Position.X, p.Position.Y);
            if (burst.Flakes)
            {
                // Each flake's own lifetime, drawn at random, sets its turn and tumble apart from its neighbours'.
                var phase = p.Lifetime * 97f;
                // Ranges from 0.25 to 1, so a flake seen edge-on thins but never vanishes.
                // Lifetimes 0.01 apart differ by 0.97 radians in phase.
                var tumble = 0.25f + (0.75f * MathF.Abs(MathF.Cos((p.Age * 11f) + phase)));
                Shapes.Flake(m_Ball, at, size, size * 0.55f * tumble, (phase * 57f) + (p.Age * 240f), color);
                continue;
            }

            if (burst.Streaks)
            {
                // Stretched along the flight, shortening as it fades: a spark, never mistaken for a ball.
                var degrees = MathF.Atan2(-p.Velocity.Y, p.Velocity.X) * (180f / MathF.PI);
                // Y is negated above because world y points up and screen y down: velocity (1, 1)
                // gives -45 degrees. The length falls from 2.6 to 1.2 times the size over the
                // particle's life.
                Shapes.Flake(m_Ball, at, size * (2.6f - (1.4f * life)), size * 0.5f, degrees, color);
                continue;
            }

            Shapes.Ball(m_Ball, at, size * (1f - (0.4f * life)), color);
        }
    }

    public void Text(in WorldView view, TextRenderer text)
    {
        var chars = text.Buffer.Chars;
        if (chars.IsEmpty)
        {
            return;
        }

        var t = text.Transform;
        var scale = t.LossyScale;
        var centre = view.ToPixels(t.Position);
        var cap = text.FontSize * MathF.Abs(scale.Y) * view.PixelsPerUnitY;
        var boxWidth = text.RectSize.X * MathF.Abs(scale.X) * view.PixelsPerUnitX;
        var width = m_Text.Measure(chars, cap);
        if (width > boxWidth && width > 0f)
        {
            // Text only shrinks to fit, never grows: 300 pixels wide in a box of 200 scales the
            // cap height by two thirds.
            cap *= boxWidth / width;
        }

        var degrees = WorldView.ToRaylibDegrees(t.Rotation);
        var rotated = MathF.Abs(degrees) > 0.01f;
        var origin = centre;
        if (rotated)
        {
            // Moving to the centre before rotating makes the text turn about its own middle.
            // Coordinates are then local, hence the zero origin.
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(degrees, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }

        // Left and right text anchors to the box's edges, not to the measured width: a box of 200
        // centred on 300 gives 200 or 400.
        var anchorX = text.Alignment switch
        {
            TextAlignment.Left => origin.X - (boxWidth * 0.5f),
            TextAlignment.Right => origin.X + (boxWidth * 0.5f),
            _ => origin.X,
        };
        RlColor fill = ColorConvert.ToRaylib(text.Color);
        RlColor outline = ColorConvert.ToRaylib(text.OutlineColor);
        m_Text.Draw(chars, new Vector2(anchorX, origin.Y), cap, text.Alignment, fill, MathF.Max(1.5f, cap * 0.09f), outline);
        if (rotated)
        {
            // Must match the push above, or everything drawn afterwards would be moved and turned
            // as well.
            Rlgl.PopMatrix();
        }
    }
}
