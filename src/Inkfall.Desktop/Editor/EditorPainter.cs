/*
 * Paints one frame of the editor on top of an already drawn level, with Draw as the entry point,
 * to be called while raylib is drawing a frame. Later calls cover earlier ones, so the order of
 * calls is the stacking order: side columns, level overlay clipped to the view, rows, then the
 * play-test notes. DrawLevelOverlay brings m_Frames up to date before the segment, selection,
 * hover and error drawing look items up in it. Places on the level are held in segment coordinates
 * and turned into window pixels by the view at each draw. Wrapped labels, strokes, shortened
 * values and the tool's ghost are kept in fields and remade when their key changes.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Desktop.Rendering;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Editor;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Editor;

/// <summary>
/// Draws the editor over the level the game's renderer drew: the grid, the segments' frames, every piece's outline
/// and motion, the errors on what they concern, the selection and its handles, the auto-player's strokes; then the
/// palette, the panel and a waiting question, all from the editor's own layout.
/// </summary>
internal sealed class EditorPainter
{
    /// <summary>
    /// Base text size; headings and notes are multiples of it (1.6, 1.15, 0.9) and follow a change,
    /// while the error labels' 15-pixel line step is a number of its own.
    /// </summary>
    private const float Cap = EditorLayout.TextSize;
    private const float LineGap = EditorLayout.RowHeight * 0.75f;
    /// <summary>
    /// In window pixels, not level units, so handles stay the same size on screen at any zoom.
    /// </summary>
    private const float HandleSize = 8f;

    private static readonly RlColor s_Back = new(16, 18, 30, 255);
    private static readonly RlColor s_Row = new(30, 33, 50, 255);
    private static readonly RlColor s_RowActive = new(52, 60, 96, 255);
    private static readonly RlColor s_Text = new(222, 226, 238, 255);
    private static readonly RlColor s_Dim = new(136, 144, 170, 255);
    private static readonly RlColor s_Accent = new(255, 200, 61, 255);
    private static readonly RlColor s_Select = new(79, 195, 247, 255);
    private static readonly RlColor s_Error = new(255, 77, 109, 255);
    private static readonly RlColor s_Outline = new(255, 255, 255, 70);
    private static readonly RlColor s_Hover = new(255, 255, 255, 170);
    private static readonly RlColor s_GridMinor = new(255, 255, 255, 16);
    private static readonly RlColor s_GridMajor = new(255, 255, 255, 40);
    private static readonly RlColor s_Stroke = new(255, 92, 230, 255);
    private static readonly RlColor s_Window = new(90, 230, 120, 255);

    // The play-test's keys, from the command table.
    private static readonly string s_PlayingHelp = string.Join("    ", EditorCommands.All.Where(c => c.Mode == CommandMode.Playing).Select(c => c.KeyLabel + ": " + c.Label));

    /// <summary>
    /// Both draws and measures text, so widths worked out here agree with what is painted.
    /// </summary>
    private readonly TextDrawer m_Text;
    /// <summary>
    /// Reused for the primary selection's handles, so that no new list is made on each frame.
    /// </summary>
    private readonly List<Handle> m_Handles = new(12);
    /// <summary>
    /// Labels already wrapped and measured; Lines and Width size the dark box behind each text.
    /// They hold for the level version in m_LabelsFor and the wrap width in m_LabelsWidth.
    /// </summary>
    private readonly List<(ItemRef? Item, int Segment, string Text, int Lines, float Width)> m_ErrorLabels = new(16);
    /// <summary>
    /// Pixels already taken by labels at one place during the current frame. A null item stands for
    /// errors that concern the segment as a whole.
    /// </summary>
    private readonly Dictionary<(int, ItemRef?), float> m_Stacked = new(16);
    /// <summary>
    /// Two names for each segment: index 2s is the plain one, 2s + 1 the one marked as being
    /// edited.
    /// </summary>
    private readonly List<string> m_SegmentNames = new(8);
    private IReadOnlyList<(int Segment, IReadOnlyList<Vector2> Points)> m_Strokes = [];
    /// <summary>
    /// The judgement m_Strokes was taken from, compared by reference; while both are null the
    /// strokes stay the empty list.
    /// </summary>
    private LevelJudgement? m_StrokesFor;
    private int m_LabelsFor = -1;
    /// <summary>
    /// The wrap width is never below 80, so -1 forces the labels to be built on the first draw
    /// whatever the level's version is.
    /// </summary>
    private float m_LabelsWidth = -1f;
    private readonly ItemFrameCache m_Frames = new();
    private string? m_TypingOf;
    /// <summary>
    /// NaN is unequal to everything, so the first comparison fails and a ghost is made before
    /// m_Ghost is drawn.
    /// </summary>
    private Vector2 m_GhostAt = new(float.NaN);
    private PieceKind? m_GhostKind;
    private ItemFrame m_Ghost;
    private string m_Typing = "";
    /// <summary>
    /// Keyed by text and box width together, because the same value is cut differently in a wider
    /// box.
    /// </summary>
    private readonly Dictionary<(string, float), string> m_Tails = new(64);
    private string? m_PlayNoteFor;
    private string m_PlayNote = "";
    /// <summary>
    /// Differs from a count of 0, so a play-test that starts with an empty basket still gets its
    /// line made.
    /// </summary>
    private int m_BasketShown = -1;
    private string m_BasketLine = "";

    public EditorPainter(TextDrawer text)
    {
        m_Text = text;
    }

    public void Draw(EditorSession session)
    {
        var editor = session.Editor;
        var layout = editor.Layout;
        var view = layout.View;
        Raylib.DrawRectangle(0, 0, (int)layout.Palette.Width, Raylib.GetScreenHeight(), s_Back);
        // X and width are each cut to whole pixels, which can lose one: 1000.6 + 279.4 ends at
        // 1280, but 1000 + 279 at 1279. The extra pixel closes that gap.
        Raylib.DrawRectangle((int)layout.Panel.X, 0, (int)layout.Panel.Width + 1, Raylib.GetScreenHeight(), s_Back);
        // During a play-test the level is left as the game drew it, with no editor marks over it.
        if (!session.IsPlaying)
        {
            // Keeps frames, labels and grid lines from running over the side columns. The scissor
            // is raylib's global state and must end before the rows are drawn, or they would be
            // clipped to the view too.
            Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
            DrawLevelOverlay(session);
            Raylib.EndScissorMode();
        }

        DrawRows(editor);
        if (session.IsPlaying)
        {
            // Alpha 210 of 255 leaves the rows faintly visible beneath, which is why this comes
            // after DrawRows.
            Raylib.DrawRectangle(0, 0, (int)layout.Palette.Width, Raylib.GetScreenHeight(), new RlColor(16, 18, 30, 210));
            Raylib.DrawRectangle((int)layout.Panel.X, 0, (int)layout.Panel.Width + 1, Raylib.GetScreenHeight(), new RlColor(16, 18, 30, 210));
            // The play-test's notes on a solid ground of their own, not over the dimmed rows.
            Raylib.DrawRectangle((int)layout.Panel.X, 0, (int)layout.Panel.Width + 1, 176, s_Back);
            Raylib.DrawLine((int)layout.Panel.X, 176, (int)layout.Panel.Right, 176, s_Dim);
            var x = layout.Panel.X + EditorLayout.Padding;
            m_Text.Draw("PLAY-TEST", new Vector2(x, 40f), Cap * 1.6f, TextAlignment.Left, s_Accent, 0f, default);
            // Compared by reference, so the wrap is done once for each string handed over and not
            // on every frame.
            if (!ReferenceEquals(m_PlayNoteFor, session.PlayingFrom))
            {
                m_PlayNoteFor = session.PlayingFrom;
                // Joined with line breaks because DrawLines splits on them again.
                m_PlayNote = string.Join('\n', editor.Layout.Wrap("as in the game, " + session.PlayingFrom + ", on a throwaway store", layout.Panel.Width - (2 * EditorLayout.Padding)));
            }

            DrawLines(m_PlayNote, new Vector2(x, 76f), Cap, LineGap, s_Text);
            m_Text.Draw(s_PlayingHelp, new Vector2(x, 124f), Cap, TextAlignment.Left, s_Dim, 0f, default);
            // Relies on the session having a Playing object whenever IsPlaying is true.
            var played = session.Playing!;
            // The line is formatted again only when the count moves, which spares a new string on
            // each frame.
            if (played.BallsInBasket != m_BasketShown)
            {
                m_BasketShown = played.BallsInBasket;
                m_BasketLine = "balls in the basket: " + m_BasketShown.ToString(CultureInfo.InvariantCulture);
            }

            m_Text.Draw(m_BasketLine, new Vector2(x, 154f), Cap, TextAlignment.Left, s_Text, 0f, default);
        }
    }

    private void DrawLevelOverlay(EditorSession session)
    {
        var editor = session.Editor;
        var level = editor.Level;
        var view = editor.View;
        // Must come first: the calls below take items' outlines from this cache and would
        // otherwise draw those of an earlier state of the level.
        m_Frames.Update(level);
        // Segment numbers rise with level height, so the view's lower edge gives the first visible
        // segment and its upper edge the last. The clamps keep both inside the list; with no
        // segments last is below first and the loops draw nothing.
        var first = Math.Max(0, EditorView.SegmentAt(view.CentreY - view.HalfHeight, level.Segments.Count));
        var last = Math.Min(level.Segments.Count - 1, EditorView.SegmentAt(view.CentreY + view.HalfHeight, level.Segments.Count));
        if (editor.Grid.On)
            DrawGrid(editor, first, last);
        for (var s = first; s <= last; s++)
            DrawSegment(editor, s);
        // The heat map goes down before strokes, wedge marks and errors, so its filled cells do
        // not hide them.
        DrawJudgement(session);
        DrawStrokes(session);
        DrawWedges(session);
        DrawErrors(editor);
        var selection = editor.State.Selection;
        // A selected item is left out, since it gets its own thicker frame below; an item without
        // a cached frame is passed over.
        if (editor.Gestures.Hover is { } hover && !selection.Contains(hover) && m_Frames.TryGet(hover, out var lit))
            DrawFrame(view, hover.Segment, lit, s_Hover, 1.5f);
        for (var i = 0; i < selection.Count; i++)
        {
            var item = selection.Items[i];
            // The primary item waits until after this loop, so its frame and handles lie over
            // those of the other selected items.
            if (item == selection.Primary || !m_Frames.TryGet(item, out var f))
                continue;
            DrawFrame(view, item.Segment, f, s_Select, 2f);
            if (f.MotionEnd is { } end)
                DrawMotion(view, item.Segment, f, end, s_Select);
        }

        if (selection.Primary is { } selected && m_Frames.TryGet(selected, out var primary))
            DrawSelection(editor, selected, primary);
        if (editor.Gestures.Box is { } box)
        {
            // Level y grows upwards and window y downwards, so the box's top left corner pairs the
            // smallest x with the largest y.
            var a = view.SegmentToWindow(box.Segment, new Vector2(box.Min.X, box.Max.Y));
            var b = view.SegmentToWindow(box.Segment, new Vector2(box.Max.X, box.Min.Y));
            var rect = new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
            Raylib.DrawRectangleRec(rect, new RlColor(s_Select.R, s_Select.G, s_Select.B, (byte)40));
            Raylib.DrawRectangleLinesEx(rect, 1.5f, s_Select);
        }
        DrawToolGhost(editor);
    }

    private static void DrawGrid(LevelEditor editor, int first, int last)
    {
        var view = editor.View;
        var step = editor.Grid.Size;
        // Lines closer than 6 pixels would run together: a step of 0.25 at 20 pixels per unit
        // gives 5, so no grid is drawn. This also turns away a step of 0, with which the loops
        // below would never end.
        if (step * view.PixelsPerUnit < 6f)
            return;
        for (var s = first; s <= last; s++)
        {
            // The small slack keeps the line at the far edge when repeated addition has drifted
            // slightly past it.
            for (var x = -SegmentGeometry.HalfWidth; x <= SegmentGeometry.HalfWidth + 0.001f; x += step)
            {
                // Puts the line on a multiple of the step, so the grid passes through x = 0 even
                // if the half width is no multiple: -4.7 with step 0.5 becomes -4.5.
                var gx = MathF.Round(x / step) * step;
                var a = view.SegmentToWindow(s, new Vector2(gx, -SegmentGeometry.HalfHeight));
                var b = view.SegmentToWindow(s, new Vector2(gx, SegmentGeometry.HalfHeight));
                // Lines on whole units are drawn stronger: 2.0 is major, 1.5 is minor. The
                // tolerance absorbs floating-point error.
                Raylib.DrawLineV(a, b, MathF.Abs(gx - MathF.Round(gx)) < 0.001f ? s_GridMajor : s_GridMinor);
            }

            for (var y = -SegmentGeometry.HalfHeight; y <= SegmentGeometry.HalfHeight + 0.001f; y += step)
            {
                var a = view.SegmentToWindow(s, new Vector2(-SegmentGeometry.HalfWidth, y));
                var b = view.SegmentToWindow(s, new Vector2(SegmentGeometry.HalfWidth, y));
                Raylib.DrawLineV(a, b, MathF.Abs(y - MathF.Round(y)) < 0.001f ? s_GridMajor : s_GridMinor);
            }
        }
    }

    private void DrawSegment(LevelEditor editor, int segment)
    {
        var view = editor.View;
        var level = editor.Level;
        var topLeft = view.SegmentToWindow(segment, new Vector2(-SegmentGeometry.HalfWidth, SegmentGeometry.HalfHeight));
        var bottomRight = view.SegmentToWindow(segment, new Vector2(SegmentGeometry.HalfWidth, -SegmentGeometry.HalfHeight));
        var current = segment == editor.State.Segment;
        var frame = new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        Raylib.DrawRectangleLinesEx(frame, current ? 2f : 1f, current ? s_Accent : s_Outline);
        // Grows the names in pairs up to this segment and keeps them. For segment 2 with four
        // names present, n is 3 and indices 4 and 5 are filled, so the shown number is one above
        // the index.
        while (m_SegmentNames.Count <= 2 * segment + 1)
        {
            var n = (m_SegmentNames.Count / 2) + 1;
            m_SegmentNames.Add("segment " + n);
            m_SegmentNames.Add("segment " + n + " (editing)");
        }

        var name = m_SegmentNames[(2 * segment) + (current ? 1 : 0)];
        m_Text.Draw(name, new Vector2(topLeft.X + 8f, topLeft.Y + 12f), Cap, TextAlignment.Left, current ? s_Accent : s_Dim, 1.5f, new RlColor(0, 0, 0, 200));

        // Every piece and the drawing area; the game draws the basket plainly enough.
        foreach (var (item, f) in m_Frames.Of(segment))
        {
            if (item.List == ItemRef.Basket)
            {
                // Only a moving basket's path.
                if (f.MotionEnd is { } basketEnd)
                    DrawMotion(view, segment, f, basketEnd, s_Outline);
                continue;
            }

            DrawFrame(view, segment, f, s_Outline, 1f);
            if (f.MotionEnd is { } end)
                DrawMotion(view, segment, f, end, s_Outline);
        }
    }

    /// <summary>
    /// Draws a dashed path from the item to the end of its motion, then its outline at that end.
    /// </summary>
    private static void DrawMotion(EditorView view, int segment, ItemFrame f, Vector2 end, RlColor color)
    {
        var a = view.SegmentToWindow(segment, f.Centre);
        var b = view.SegmentToWindow(segment, end);
        var length = Vector2.Distance(a, b);
        // When both ends fall on the same pixel the direction is zero, which avoids dividing by
        // zero; the loop then draws no dash.
        var dir = length > 0f ? (b - a) / length : Vector2.Zero;
        // Dashes are 5 pixels long and start every 10, the last one cut at the end: a length of 23
        // gives 0-5, 10-15 and 20-23.
        for (var t = 0f; t < length; t += 10f)
            Raylib.DrawLineEx(a + (dir * t), a + (dir * MathF.Min(length, t + 5f)), 1.5f, color);
        // The exit is cleared from the copy, or DrawFrame would draw it and its joining line a
        // second time from the moved position.
        DrawFrame(view, segment, f with { Centre = end, Exit = null, ExitBox = null }, color, 1f);
    }

    /// <summary>
    /// Draws an item's outline and, if it has an exit, the exit's outline with a line between the
    /// two.
    /// </summary>
    private static void DrawFrame(EditorView view, int segment, ItemFrame f, RlColor color, float thickness)
    {
        if (f.ExitFrame() is { } exit)
        {
            // Both ends of a pair, joined rim to rim so the two read as one piece.
            var a = view.SegmentToWindow(segment, f.Centre);
            var b = view.SegmentToWindow(segment, exit.Centre);
            var length = Vector2.Distance(a, b);
            // Distance in pixels from a centre to where the joining line starts; shapes other than
            // circles use a fixed dot radius.
            var rim = (f.Shape == OutlineShape.Circle ? f.Radius : ItemFrame.DotRadius) * view.PixelsPerUnit;
            // Only ends whose rims are apart are joined: with rims of 10 and centres 50 apart the
            // line runs from 10 to 40. Closer than 20 it would run backwards, and at distance 0
            // the division below would fail to give a direction.
            if (length > 2f * rim)
            {
                var dir = (b - a) / length;
                Raylib.DrawLineEx(a + (dir * rim), b - (dir * rim), 1f, color);
            }

            DrawOne(view, segment, exit, color, thickness);
        }

        DrawOne(view, segment, f, color, thickness);
    }

    private static void DrawOne(EditorView view, int segment, ItemFrame f, RlColor color, float thickness)
    {
        switch (f.Shape)
        {
            case OutlineShape.Circle:
                var centre = view.SegmentToWindow(segment, f.Centre);
                var r = f.Radius * view.PixelsPerUnit;
                // The inner radius stops at 0, so a circle smaller than the line's thickness
                // becomes a filled disc.
                Raylib.DrawRing(centre, MathF.Max(0f, r - thickness), r, 0f, 360f, 36, color);
                break;
            default:
                // Four corners on the stack, so outlining many pieces on each frame allocates
                // nothing for them.
                Span<Vector2> corners = stackalloc Vector2[4];
                f.Corners(corners);
                // The remainder joins the last corner back to the first, closing the outline.
                for (var i = 0; i < 4; i++)
                    Raylib.DrawLineEx(view.SegmentToWindow(segment, corners[i]), view.SegmentToWindow(segment, corners[(i + 1) % 4]), thickness, color);
                break;
        }
    }

    /// <summary>
    /// The frame and motion are drawn before the handles, so the handles stay visible where they
    /// sit on an edge.
    /// </summary>
    private void DrawSelection(LevelEditor editor, ItemRef selected, ItemFrame f)
    {
        var view = editor.View;
        DrawFrame(view, selected.Segment, f, s_Select, 2f);
        if (f.MotionEnd is { } end)
            DrawMotion(view, selected.Segment, f, end, s_Select);
        ItemFrames.Handles(f, selected.List == ItemRef.Basket, m_Handles);
        foreach (var handle in m_Handles)
        {
            var at = view.SegmentToWindow(selected.Segment, handle.At);
            switch (handle.Kind)
            {
                case HandleKind.Rotate:
                    // The top middle goes through FromLocal, so the stalk to the rotation handle
                    // starts at the item's own top edge however it is turned.
                    var top = view.SegmentToWindow(selected.Segment, f.FromLocal(new Vector2(0f, f.Height / 2f)));
                    Raylib.DrawLineEx(top, at, 1.5f, s_Select);
                    Raylib.DrawCircleV(at, HandleSize * 0.7f, s_Select);
                    // A smaller disc in the background colour turns the one beneath into a ring,
                    // of radii 3.2 and 5.6.
                    Raylib.DrawCircleV(at, HandleSize * 0.4f, s_Back);
                    break;
                case HandleKind.MotionEnd or HandleKind.Exit:
                    Raylib.DrawPoly(at, 4, HandleSize * 0.8f, 45f, s_Accent);
                    break;
                default:
                    // The point is the handle's centre, so the 8-pixel square starts 4 pixels up
                    // and to the left of it.
                    Raylib.DrawRectangleV(at - new Vector2(HandleSize / 2f), new Vector2(HandleSize), s_Back);
                    Raylib.DrawRectangleLinesEx(new Rectangle(at.X - (HandleSize / 2f), at.Y - (HandleSize / 2f), HandleSize, HandleSize), 1.5f, s_Select);
                    break;
            }
        }
    }

    private void DrawErrors(LevelEditor editor)
    {
        var level = editor.Level;
        var view = editor.View;
        // Labels wrap to fit the view, so none runs past its right edge.
        var most = MathF.Max(80f, MathF.Min(300f, view.Rect.Width - 16f));
        // Wrapping and measuring happen again only for a new level version or wrap width. That
        // width is the view's less 16, held between 80 and 300: a view of 200 gives 184.
        if (m_LabelsFor != editor.LevelVersion || m_LabelsWidth != most)
        {
            m_LabelsFor = editor.LevelVersion;
            m_LabelsWidth = most;
            m_ErrorLabels.Clear();
            foreach (var error in editor.Errors)
            {
                // Errors without a segment, or in one beyond the level's last, have no place on
                // the overlay and get no label.
                if (error.Segment is not { } segment || segment >= level.Segments.Count)
                    continue;
                // The field's name is put in front only when an item is named as well.
                var field = error.Field is { } name && error.Item is not null ? name + ": " : "";
                // The same 0.9 size is used to wrap, to measure and to draw; if one of them
                // differed, the text would not fit its box.
                var lines = editor.Layout.Wrap(field + error.Message, most, Cap * 0.9f);
                var text = string.Join('\n', lines);
                m_ErrorLabels.Add((error.Item, segment, text, lines.Count, m_Text.Measure(text, Cap * 0.9f)));
            }
        }

        var stacked = m_Stacked;
        // Offsets count only labels placed in this frame, so without clearing, labels would slide
        // further down on every draw.
        stacked.Clear();
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var (item, segment, text, lines, width) in m_ErrorLabels)
        {
            Vector2 anchor;
            // A label goes under its item when that has a cached frame, otherwise near the
            // segment's top left, below the segment's name.
            if (item is { } concerned && m_Frames.TryGet(concerned, out var f))
            {
                DrawFrame(view, segment, f, s_Error, 2.5f);
                f.Corners(corners);
                var low = float.MinValue;
                var left = float.MaxValue;
                foreach (var c in corners)
                {
                    var w = view.SegmentToWindow(segment, c);
                    // Window y grows downwards, so the largest value is the lowest corner; this
                    // holds for turned items too.
                    low = MathF.Max(low, w.Y);
                    left = MathF.Min(left, w.X);
                }

                // Slides the label left to fit: in a view from 200 to 1000, a 300 wide label at
                // 900 moves to 692. The outer maximum is applied last, so if the label cannot fit,
                // its start is what stays in view.
                anchor = new Vector2(MathF.Max(view.Rect.X + 8f, MathF.Min(left, view.Rect.Right - width - 8f)), low + 14f);
            }
            else
            {
                anchor = view.SegmentToWindow(segment, new Vector2(-SegmentGeometry.HalfWidth, SegmentGeometry.HalfHeight)) + new Vector2(8f, 32f);
            }

            var key = (segment, item);
            var shift = stacked.GetValueOrDefault(key);
            // The next label at this place starts below this one: two lines take 2 * 15 + 6 = 36
            // pixels, and their box is 33 high, which leaves a gap of 3.
            stacked[key] = shift + (lines * 15f) + 6f;
            anchor.Y += shift;
            Raylib.DrawRectangleRec(new Rectangle(anchor.X - 4f, anchor.Y - 9f, width + 8f, (lines * 15f) + 3f), new RlColor(40, 6, 14, 220));
            DrawLines(text, anchor, Cap * 0.9f, 15f, s_Error);
        }
    }

    private void DrawStrokes(EditorSession session)
    {
        var judgement = session.Autoplay.Judgement;
        // BestStrokes is asked once for each judgement object; later frames reuse the list.
        if (!ReferenceEquals(judgement, m_StrokesFor))
        {
            m_StrokesFor = judgement;
            m_Strokes = session.Autoplay.BestStrokes();
        }

        var view = session.Editor.View;
        // The strokes belong to the text they were judged on; once the editor's text differs they
        // are still drawn, but fainter.
        var stale = session.Autoplay.ForText != session.Editor.Text;
        var color = stale ? new RlColor(s_Stroke.R, s_Stroke.G, s_Stroke.B, (byte)90) : s_Stroke;
        for (var n = 0; n < m_Strokes.Count; n++)
        {
            var (segment, points) = m_Strokes[n];
            // The level may have fewer segments now than when it was judged, so strokes beyond the
            // last are skipped; the wedge marks and heat map do the same.
            if (segment >= session.Editor.Level.Segments.Count)
                continue;
            // Starts at 1 because each line needs the point before it; a stroke of one point shows
            // only as its dot.
            for (var i = 1; i < points.Count; i++)
                Raylib.DrawLineEx(view.SegmentToWindow(segment, points[i - 1]), view.SegmentToWindow(segment, points[i]), 2f, color);
            for (var i = 0; i < points.Count; i++)
                Raylib.DrawCircleV(view.SegmentToWindow(segment, points[i]), 2.5f, color);
        }
    }

    // The wedge check's places: a red cross where balls wedge, a ring where they lie in view (gold where a door or a
    // one-way wall holds them); faint once the level has changed since.
    private static void DrawWedges(EditorSession session)
    {
        if (session.Wedges.Report is not { } report)
            return;
        var view = session.Editor.View;
        var alpha = session.Wedges.ForText == session.Editor.Text ? 1f : 0.35f;
        foreach (var spot in report.Spots)
        {
            if (spot.Segment >= session.Editor.Level.Segments.Count)
                continue;
            var at = view.SegmentToWindow(spot.Segment, new Vector2(spot.X, spot.Y));
            // Marks scale with the zoom but never fall below 6 pixels: 0.2 units is 10 pixels at
            // 50 per unit, while at 20 per unit the 4 is raised to 6.
            var r = MathF.Max(6f, 0.2f * view.PixelsPerUnit);
            switch (spot.Kind)
            {
                case Inkfall.Tools.Checks.RestKind.Wedge:
                    var red = Faded(s_Error, alpha);
                    Raylib.DrawLineEx(at - new Vector2(r, r), at + new Vector2(r, r), 3f, red);
                    Raylib.DrawLineEx(at - new Vector2(r, -r), at + new Vector2(r, -r), 3f, red);
                    break;
                case Inkfall.Tools.Checks.RestKind.Held:
                    Raylib.DrawRing(at, r * 0.7f, r, 0f, 360f, 24, Faded(s_Accent, alpha));
                    break;
                default:
                    Raylib.DrawRing(at, r * 0.7f, r, 0f, 360f, 24, Faded(s_Dim, alpha));
                    break;
            }
        }
    }

    // What F6's check found, on the level: a heat map of where balls were lost (red destroyed, orange out of the
    // frame, blue at rest), each cell as strong as its share of the segment's worst cell; rings where the best play
    // left balls at rest; and the window of winning aims as a green bar along the top of the drawing area.
    private static void DrawJudgement(EditorSession session)
    {
        if (session.Autoplay.Judgement is not { } judgement)
            return;
        var editor = session.Editor;
        var view = editor.View;
        var fade = session.Autoplay.ForText != editor.Text ? 0.4f : 1f;
        var segments = judgement.Segments;
        for (var n = 0; n < segments.Count; n++)
        {
            var s = segments[n];
            if (s.Segment >= editor.Level.Segments.Count)
                continue;
            var losses = s.Losses;
            // Starting at 1 keeps the division for strength valid even if the counts are all zero.
            var most = 1;
            for (var i = 0; i < losses.Count; i++)
                most = Math.Max(most, losses[i].Count);
            for (var i = 0; i < losses.Count; i++)
            {
                var cell = losses[i];
                var half = new Vector2(cell.Size / 2f);
                var a = view.SegmentToWindow(s.Segment, cell.Centre + new Vector2(-half.X, half.Y));
                var b = view.SegmentToWindow(s.Segment, cell.Centre + new Vector2(half.X, -half.Y));
                // The quarter added to each cell keeps rare losses visible. With a worst cell of
                // 8, a count of 2 gives 0.25 + 0.75 * 2 / 8 = 0.4375, so alpha 87 when current and
                // 35 when faded.
                var strength = 0.25f + (0.75f * cell.Count / most);
                var c = cell.Kind switch { LossKind.Died => s_Error, LossKind.Escaped => s_Accent, _ => s_Select };
                Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), new RlColor(c.R, c.G, c.B, (byte)(200f * strength * fade)));
            }

            var resting = s.Resting;
            for (var i = 0; i < resting.Count; i++)
                Raylib.DrawRing(view.SegmentToWindow(s.Segment, resting[i]), 3f, 5f, 0f, 360f, 12, new RlColor(s_Select.R, s_Select.G, s_Select.B, (byte)(255f * fade)));

            // A missing window, or one of no width, gets no bar.
            if (s.Window is { } w && w.To > w.From)
            {
                var area = editor.Level.Segments[s.Segment].DrawArea;
                // The drawing area's Y is its centre, so half the height is added to reach its top
                // edge.
                var from = view.SegmentToWindow(s.Segment, new Vector2(w.From, area.Y + (area.Height / 2f)));
                var to = view.SegmentToWindow(s.Segment, new Vector2(w.To, area.Y + (area.Height / 2f)));
                Raylib.DrawLineEx(from, to, 5f, new RlColor(s_Window.R, s_Window.G, s_Window.B, (byte)(255f * fade)));
            }
        }
    }

    /// <summary>
    /// Scales the colour's own alpha and cuts to a whole number: 255 at 0.35 becomes 89. The factor
    /// has to lie between 0 and 1 to fit a byte.
    /// </summary>
    private static RlColor Faded(RlColor c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));

    // The piece the palette's tool would place, where the pointer is; worked out again only when that place changes.
    private void DrawToolGhost(LevelEditor editor)
    {
        // Hidden while a gesture is under way, so that it does not follow a drag.
        if (editor.Tool.Kind != ToolKind.Piece || editor.Gestures.Gesture is not null)
            return;
        var mouse = Raylib.GetMousePosition();
        var view = editor.View;
        if (!view.Rect.Contains(mouse))
            return;
        var world = view.WindowToWorld(mouse);
        var segment = EditorView.SegmentAt(world.Y, editor.Level.Segments.Count);
        // The segment's offset is taken off before snapping, so the grid is counted from the
        // segment's own origin.
        var at = editor.Grid.Snap(world - EditorView.SegmentOffset(segment));
        if (at != m_GhostAt || editor.Tool.Piece != m_GhostKind)
        {
            (m_GhostAt, m_GhostKind) = (at, editor.Tool.Piece);
            // The frame is in segment coordinates, so it can be reused at the same local place in
            // another segment, and the segment need not be part of the key. A piece tool must have
            // its Piece set.
            m_Ghost = ItemFrames.Of(LevelEdits.NewPiece(editor.Tool.Piece!, at.X, at.Y));
        }

        DrawFrame(view, segment, m_Ghost, s_Accent, 1.5f);
    }

    /// <summary>
    /// Rows are painted in list order, with their places and states already decided by the layout.
    /// </summary>
    private void DrawRows(LevelEditor editor)
    {
        var rows = editor.Layout.Rows;
        for (var n = 0; n < rows.Count; n++)
        {
            var row = rows[n];
            var r = row.Rect;
            var mid = new Vector2(r.X, r.Y + (r.Height / 2f));
            // Disabled wins over an error, so a disabled row's text stays dim even when it is
            // marked wrong.
            var text = row.Disabled ? s_Dim : row.Error ? s_Error : s_Text;
            switch (row.Kind)
            {
                case RowKind.Header:
                    m_Text.Draw(row.Label, mid, Cap * 1.15f, TextAlignment.Left, s_Accent, 0f, default);
                    Raylib.DrawLineEx(new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), 1f, new RlColor(255, 200, 61, 60));
                    break;
                case RowKind.Text:
                    // A block of wrapped lines stands centred in its row.
                    var count = 1 + row.Label.AsSpan().Count('\n');
                    // Text is centred on the y it is given, so the first line starts half the
                    // block's extra height above the middle: three lines start one LineGap up.
                    DrawLines(row.Label, new Vector2(r.X, mid.Y - ((count - 1) * LineGap / 2f)), Cap, LineGap, row.Error ? s_Error : s_Dim);
                    if (row.Note.Length > 0)
                        m_Text.Draw(row.Note, new Vector2(r.Right - 8f, mid.Y), Cap * 0.9f, TextAlignment.Right, s_Text, 0f, default);
                    break;
                case RowKind.Field:
                    DrawField(row, text);
                    break;
                case RowKind.Flag:
                    Raylib.DrawRectangleRec(Rect(r), s_Row);
                    var box = new Rectangle(r.X + 6f, r.Y + (r.Height / 2f) - 6f, 12f, 12f);
                    Raylib.DrawRectangleLinesEx(box, 1.5f, row.Disabled ? s_Dim : s_Select);
                    if (row.Active)
                        Raylib.DrawRectangleRec(new Rectangle(box.X + 3f, box.Y + 3f, 6f, 6f), row.Disabled ? s_Dim : s_Select);
                    m_Text.Draw(row.Label, mid + new Vector2(26f, 0f), Cap, TextAlignment.Left, text, 0f, default);
                    m_Text.Draw(row.Note, new Vector2(r.Right - 8f, mid.Y), Cap * 0.9f, TextAlignment.Right, s_Dim, 0f, default);
                    break;
                case RowKind.Button:
                    Raylib.DrawRectangleRounded(Rect(r), 0.25f, 4, row.Active ? s_RowActive : s_Row);
                    if (row.Active)
                        Raylib.DrawRectangleRoundedLinesEx(Rect(r), 0.25f, 4, 1.5f, s_Accent);
                    m_Text.Draw(row.Label, mid + new Vector2(8f, 0f), Cap, TextAlignment.Left, row.Active ? s_Accent : text, 0f, default);
                    m_Text.Draw(row.Note, new Vector2(r.Right - 8f, mid.Y), Cap * 0.9f, TextAlignment.Right, s_Dim, 0f, default);
                    break;
                case RowKind.Entry:
                    Raylib.DrawRectangleRec(Rect(r), row.Active ? s_RowActive : s_Row);
                    if (row.Error)
                        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, 3f, r.Height), s_Error);
                    var lines = 1 + row.Label.AsSpan().Count('\n');
                    // An error's colour wins over the active one here; the row's ground still
                    // shows that it is active.
                    DrawLines(row.Label, new Vector2(r.X + 10f, mid.Y - ((lines - 1) * LineGap / 2f)), Cap, LineGap, row.Error ? s_Error : row.Active ? s_Accent : s_Text);
                    break;
                case RowKind.Progress:
                    Raylib.DrawRectangleRounded(Rect(r), 0.5f, 4, s_Row);
                    // Never narrower than it is high, so a start of the bar shows even at a Fill
                    // of 0. Fill is a fraction from 0 to 1; more would run past the track.
                    Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, MathF.Max(r.Height, r.Width * row.Fill), r.Height), 0.5f, 4, s_Select);
                    break;
                case RowKind.Prompt:
                    // Darkens what has been drawn so far, so a question's text and buttons have to
                    // come after this row in the list.
                    Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new RlColor(0, 0, 0, 120));
                    Raylib.DrawRectangleRounded(Rect(r), 0.1f, 6, s_Back);
                    Raylib.DrawRectangleRoundedLinesEx(Rect(r), 0.1f, 6, 2f, s_Accent);
                    break;
            }
        }
    }

    private void DrawField(PanelRow row, RlColor text)
    {
        var r = row.Rect;
        var mid = new Vector2(r.X, r.Y + (r.Height / 2f));
        m_Text.Draw(row.Label, mid, Cap, TextAlignment.Left, text, 0f, default);
        var labelRoom = row.WideValue ? 50f : EditorLayout.FieldLabelWidth;
        // A wide value takes the room left by its label; others stop at FieldValueWidth, or sooner
        // in a narrow row, which leaves space for the note on the right.
        var valueBox = new Rectangle(r.X + labelRoom, r.Y, row.WideValue ? r.Width - labelRoom : MathF.Min(EditorLayout.FieldValueWidth, r.Width - labelRoom), r.Height);
        Raylib.DrawRectangleRec(valueBox, row.Active ? s_RowActive : s_Row);
        Raylib.DrawRectangleLinesEx(valueBox, row.Active ? 1.5f : 1f, row.Active ? s_Accent : row.Error ? s_Error : new RlColor(255, 255, 255, 30));
        // The caret is added before the text is shortened from the front, so it stays in sight at
        // the end. The 12 pixels are a margin of 6 on each side.
        var value = Tail(row.Active ? Typing(row.Value) : row.Value, valueBox.Width - 12f);
        m_Text.Draw(value, new Vector2(valueBox.X + 6f, mid.Y), Cap, TextAlignment.Left, row.Active ? s_Accent : s_Text, 0f, default);
        m_Text.Draw(row.Note, new Vector2(valueBox.X + valueBox.Width + 8f, mid.Y), Cap * 0.9f, TextAlignment.Left, s_Dim, 0f, default);
    }

    /// <summary>
    /// Draws text line by line, with the anchor at the first line's left end and vertical middle.
    /// Slicing a span avoids making a string for each line; text without a break is drawn in one
    /// pass.
    /// </summary>
    private void DrawLines(string text, Vector2 anchor, float cap, float gap, RlColor color)
    {
        var rest = text.AsSpan();
        var y = anchor.Y;
        while (true)
        {
            var end = rest.IndexOf('\n');
            m_Text.Draw(end < 0 ? rest : rest[..end], new Vector2(anchor.X, y), cap, TextAlignment.Left, color, 0f, default);
            if (end < 0)
                return;
            rest = rest[(end + 1)..];
            y += gap;
        }
    }

    // A value being typed, with its caret; made once for each text typed.
    private string Typing(string value)
    {
        // Comparing references is cheap on each frame; an equal text in another string object only
        // causes one more join.
        if (!ReferenceEquals(value, m_TypingOf))
        {
            m_TypingOf = value;
            m_Typing = value + "|";
        }

        return m_Typing;
    }

    // The end of a value too long for its box, where the typing is; worked out once for each text and width shown.
    private string Tail(string value, float width)
    {
        if (m_Tails.TryGetValue((value, width), out var tail))
            return tail;
        var start = 0;
        // Drops characters from the front until the rest fits, but keeps the last one even if it
        // is too wide. An empty value never enters the loop and comes back as it is.
        while (start < value.Length - 1 && m_Text.Measure(value.AsSpan(start), Cap) > width)
            start++;
        // Each keystroke adds an entry, so the cache is emptied once it holds more than 256;
        // values still shown are worked out again when next drawn.
        if (m_Tails.Count > 256)
            m_Tails.Clear();
        tail = start == 0 ? value : value[start..];
        m_Tails[(value, width)] = tail;
        return tail;
    }

    private static Rectangle Rect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);
}
