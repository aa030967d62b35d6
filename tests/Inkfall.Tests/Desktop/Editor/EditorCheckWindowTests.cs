/*
 * Runs the editor's check on a level with a gap beside the side wall, and compares screenshots
 * from before and after it. The drive's calls first queue steps in a script; nothing happens on
 * screen until Run opens the window and plays them. After Run returns, the session's findings and
 * the saved pictures are examined.
 */
using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Measure;
using Inkfall.Tools.Editor;
using Raylib_cs;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>F6 in the window, pressed on the X keyboard: the measure's findings in the panel and its heat map over the level.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorCheckWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public EditorCheckWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(m_Folder.File("levels"));
    }

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void F6sHeatMapShowsTheBallsLostInTheGapBetweenAShelfAndTheSideWall()
    {
        var path = m_Folder.File("levels/12-gap.json");
        File.WriteAllText(path, LevelWriter.Write(MeasureFixtures.Gap()));
        using var drive = new EditorDrive(m_Display, m_Folder);
        drive.Shot("editor-check-gap-before.png");
        drive.Press("F6", FakeKeyboard.F6);
        // Allows up to 60 * 300 = 18000 frames, since the judgement comes from a measuring run
        // that takes far longer than a key press.
        drive.WaitFor("the check's findings", () => drive.S.Autoplay.Judgement is not null, 60 * 300);
        // An empty step that lets ten frames pass, so that the screenshot shows the findings
        // already drawn.
        drive.Do("let the findings draw", () => { }, 10);
        drive.Shot("editor-check-gap.png");

        // Blocks until the window closes. The session exists from here on, so reading drive.S or
        // drive.E earlier, outside a step, would fail.
        Assert.Equal(0, drive.Run(new EditorWindowOptions { Level = ContentLoader.LoadLevel(path).LevelOrThrow(), Path = path, Exists = true, Config = new GameConfig() }));
        var j = drive.S.Autoplay.Judgement!;
        var lines = drive.E.AutoplayLines;
        Assert.True(j.Winnable, string.Join(" | ", lines));
        Assert.StartsWith("the check is done: winnable", drive.E.Status, StringComparison.Ordinal);
        // Five parts means exactly four separators of a comma and two spaces.
        Assert.Contains(lines, l => l.StartsWith("seeds: ", StringComparison.Ordinal) && l.Split(",  ").Length == 5);
        Assert.Contains(lines, l => l.StartsWith("a naive player wins ", StringComparison.Ordinal));

        // The cell where most balls came to rest is in the well, and the window shows it blue where it was not before.
        var worst = j.Segments[0].Losses.Where(c => c.Kind == LossKind.Rested).MaxBy(c => c.Count);
        // The bounds are in the segment's own units and mark the well between shelf and wall.
        Assert.True(worst.Centre.X > 3.9f && worst.Centre.Y < -7.5f, $"most balls at rest at {worst.Centre}");
        // One pixel position serves both pictures, which holds because no step moves the view
        // between them.
        var at = drive.At(0, worst.Centre);
        var before = Pixel(Path.Combine(drive.Shots, "editor-check-gap-before.png"), at);
        var after = Pixel(Path.Combine(drive.Shots, "editor-check-gap.png"), at);
        // Blue minus red is compared, not blue alone, so a cell that merely got brighter doesn't
        // pass. If the difference was 10 before, it must be above 50 after.
        Assert.True(after.B - after.R > before.B - before.R + 40, $"at {at}: ({before.R}, {before.G}, {before.B}) before F6, ({after.R}, {after.G}, {after.B}) after");
    }

    private static Color Pixel(string png, Vector2 at)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            return Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        }
        finally
        {
            // The image is native memory that the garbage collector doesn't free, so it is
            // released even if reading the pixel throws.
            Raylib.UnloadImage(image);
        }
    }
}
