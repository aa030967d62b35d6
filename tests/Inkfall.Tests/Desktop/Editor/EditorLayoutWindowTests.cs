/*
 * Drives the level editor's selection, mirroring, pasting, zooming and panning in a real window.
 * Each test queues steps on an EditorDrive, and Run then opens the window and plays them.
 * Positions are passed as functions because the view they depend on exists only while the script
 * runs. The WaitFor steps hold the script until the editor has reached the expected state, so a
 * later key doesn't arrive too early. Segments are counted from 0 in the code, so "segment 2" is
 * index 1.
 */
using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Editor;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// Laying out with the X pointer and keys: a funnel box-selected, mirrored and pasted in place into the next
/// segment; the view zoomed in at the pointer and panned with the middle button to a saw by a side wall.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorLayoutWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public EditorLayoutWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        // Each test gets its own copy of the level, since xUnit runs the constructor again for
        // every test.
        EditorLevels.WriteTo(Level, EditorLevels.MovingParts);
    }

    private string Level => m_Folder.File("19.json");

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void AFunnelIsBoxSelectedMirroredAndPastedInPlaceInTheNextSegment()
    {
        using var drive = new EditorDrive(m_Display, m_Folder);
        // Read from the source text and not from the editor, so these walls keep their first
        // values while the editor changes its own.
        var funnel = EditorLevels.Read(EditorLevels.MovingParts).Segments[0].Walls;
        // The drag has to begin on empty space to draw a box. Its corners, (-4.4, -7.4) and (4.4,
        // -2), enclose both walls of the funnel.
        drive.Drag("a box from empty space over the funnel", () => drive.At(0, new Vector2(-4.4f, -7.4f)), () => drive.At(0, new Vector2(4.4f, -2f)), steps: 8, shotBeforeRelease: "funnel-box-dragged.png");
        drive.WaitFor("both walls selected", () => drive.E.State.Selection.Items.SequenceEqual([new ItemRef(0, "walls", 0), new ItemRef(0, "walls", 1)]));
        drive.Shot("funnel-box-selected.png");
        drive.Press("H", 'h');
        // The comparison covers the whole wall: X and the angle take new values, and everything
        // else must equal the original.
        drive.WaitFor("mirrored left to right", () => drive.E.Level.Segments[0].Walls[0] == funnel[0] with { X = 3.05f, Angle = 61.137f });
        drive.Press("V", 'v');
        // The second mirroring turns the angle from 61.137 to -61.137 and leaves X at 3.05, so it
        // builds on the first and doesn't start again from the original.
        drive.WaitFor("mirrored top to bottom: a roof", () => drive.E.Level.Segments[0].Walls[0] == funnel[0] with { X = 3.05f, Angle = -61.137f });
        drive.Shot("funnel-mirrored.png");
        drive.Press("Ctrl+C", 'c', control: true);
        drive.Press("PageUp", FakeKeyboard.PageUp);
        drive.WaitFor("segment 2", () => drive.E.State.Segment == 1);
        drive.Press("Ctrl+V", 'v', control: true);
        // Skip(2) passes over the two walls the segment already had. The pasted ones must equal
        // the copied ones in every value, which is what "in place" means here.
        drive.WaitFor("the walls in place in segment 2", () => drive.E.Level.Segments[1].Walls.Skip(2).SequenceEqual(drive.E.Level.Segments[0].Walls));
        drive.Shot("funnel-pasted-in-place.png");

        Assert.Equal(0, drive.Run(Options(), closeAtEnd: true));
        // The selection has moved to the pasted walls, at indices 2 and 3, so a next edit would
        // act on them and not on the originals.
        Assert.Equal([new ItemRef(1, "walls", 2), new ItemRef(1, "walls", 3)], drive.E.State.Selection.Items);
    }

    [WindowFact]
    public void TheViewZoomsInAtThePointerAndPansSidewaysToASawByTheSideWall()
    {
        using var drive = new EditorDrive(m_Display, m_Folder);
        var saw = new Vector2(3.6f, -1.6f);
        drive.Press("PageUp", FakeKeyboard.PageUp);
        // Waits for the view's centre as well as the segment number, so that the saw's position is
        // taken once the view has arrived.
        drive.WaitFor("segment 2", () => drive.E.State.Segment == 1 && drive.E.View.CentreY == 18f);
        // Filled in by the next step when the script runs; the zoom check further down reads the
        // same variable to know where the pointer was left.
        var at = Vector2.Zero;
        drive.Do("point at the saw by the right wall", () => drive.MoveTo(at = drive.At(1, saw)));
        drive.Do("hold Ctrl", () => drive.Keys(FakeKeyboard.ControlLeft, true), 1);
        for (var i = 0; i < 12; i++)
            drive.Do("turn the wheel", () => drive.Wheel(up: true), 1);
        drive.Do("let go of Ctrl", () => drive.Keys(FakeKeyboard.ControlLeft, false));
        // Zoom must be exactly at its maximum after the twelve notches. The pixel under the
        // pointer is turned back into the segment's own coordinates, and must lie within 0.05 of
        // the saw.
        drive.WaitFor("eight times in, the saw still under the pointer", () => drive.E.View.Zoom == EditorView.MaxZoom
            && Vector2.Distance(drive.E.View.WindowToWorld(at) - EditorView.SegmentOffset(1), saw) < 0.05f);
        drive.Shot("zoomed-at-the-pointer.png");

        // Across to the saw by the left wall, with the middle button; then it is clicked.
        var other = new Vector2(-3.6f, 0.2f);
        // Six strokes rightwards and a little down with the middle button: the view goes left and up.
        for (var stroke = 0; stroke < 6; stroke++)
        {
            // Declared inside the loop so that each stroke's steps share a start of their own;
            // they run long after the loop has ended.
            var start = Vector2.Zero;
            // Starts (240, 75) before the view's centre. The moves add up to (480, 150), so a
            // stroke ends as far beyond the centre and stays balanced around it.
            drive.Do("put the pointer at the view's left", () => drive.MoveTo(start = drive.E.View.Rect.Centre - new Vector2(240f, 75f)), 1);
            drive.Do("press the middle button", () => drive.Button(true, 2), 1);
            for (var i = 1; i <= 6; i++)
            {
                // A copy made for each move. The queued step would otherwise see the loop
                // variable's final value, and all six moves would go to the end point.
                var t = i / 6f;
                drive.Do("drag the view", () => drive.MoveTo(start + (t * new Vector2(480f, 150f))), 1);
            }

            // The button must be up before the next stroke puts the pointer back at the left, or
            // that jump would drag the view back again.
            drive.Do("let go of the middle button", () => drive.Button(false, 2), 1);
        }

        // The saw has to be inside the view's rectangle before the click, which would otherwise
        // land outside the level.
        drive.WaitFor("the left saw in view", () => drive.E.View.Rect.Contains(drive.At(1, other)));
        drive.Click("the left saw", () => drive.At(1, other));
        drive.WaitFor("the left saw selected", () => drive.E.State.Selected == new ItemRef(1, "obstacles", 0));
        drive.Shot("panned-to-the-side-wall.png");

        Assert.Equal(0, drive.Run(Options()));
    }

    /// <summary>
    /// Reads the level from the temporary file on each call, while the configuration comes from the
    /// repository's content folder.
    /// </summary>
    private EditorWindowOptions Options() => new()
    {
        Level = LevelFileReader.Read(Level).Level!,
        Path = Level,
        Exists = true,
        Config = LevelFileReader.ReadConfig(RepositoryFiles.PathOf("content")).Config!,
    };
}
