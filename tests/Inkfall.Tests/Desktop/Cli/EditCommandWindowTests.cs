/*
 * Starts `inkfall edit` on a private display for a few frames and checks that it ends by itself
 * and leaves the level file byte for byte as it was. The constructor builds the content folder and
 * the home folder that the child runs use. One test also loads the saved picture and compares a
 * pixel with the place that a LevelEditor in this process works out for it.
 */
using System.Numerics;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Editor;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Editor;
using Raylib_cs;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>`inkfall edit FILE --screenshot PNG --frames N`, as the game's own: the editor's picture, and no file touched.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditCommandWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    /// <summary>
    /// The display comes from the test collection and is shared with its other tests, so Dispose
    /// leaves it alone.
    /// </summary>
    public EditCommandWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(Path.Combine(Content, "levels"));
        File.Copy(RepositoryFiles.PathOf("content/game.json"), Path.Combine(Content, "game.json"));
        Home = m_Folder.File("home");
        Directory.CreateDirectory(Home);
        // ALSA reads this file from the home folder. Its default output is the null device, so a
        // run makes no sound and needs no sound card to play to.
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    private string Content => m_Folder.File("content");

    private string Home { get; }

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void ABoundedRunSavesItsScreenshotAndLeavesTheFilesAlone()
    {
        var level = Path.Combine(Content, "levels", "19.json");
        EditorLevels.WriteTo(level, EditorLevels.MovingParts);
        var bytes = File.ReadAllBytes(level);
        var png = m_Folder.File("edit.png");
        // Not written by the test: with --new the level exists only in the editor, and it must
        // still be missing on disk after the run.
        var fresh = Path.Combine(Content, "levels", "20-fresh.json");

        using (var open = InkfallChild.StartIn(Home, m_Display.Environment, "edit", level, "--content", Content, "--screenshot", png, "--frames", "5"))
        {
            Assert.True(open.WaitForExit(TimeSpan.FromMinutes(2)), "the bounded run did not end");
            Assert.Equal(0, open.ExitCode);
            Assert.Empty(open.ErrorLines);
        }

        using (var made = InkfallChild.StartIn(Home, m_Display.Environment, "edit", fresh, "--new", "--content", Content, "--screenshot", m_Folder.File("fresh.png"), "--frames", "3"))
        {
            Assert.True(made.WaitForExit(TimeSpan.FromMinutes(2)), "the bounded run did not end");
            Assert.Equal(0, made.ExitCode);
        }

        Assert.Equal(bytes, File.ReadAllBytes(level));
        Assert.False(File.Exists(fresh), "a bounded run saved the new level");
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 960), (image.Width, image.Height));

            // The moving X4 gate of the first segment, in its panel's orange, where the editor's own layout puts it
            // for a window of this size: near its left end, clear of its label.
            var editor = new LevelEditor(LevelFileReader.Read(level).Level!, level, exists: true);
            // The layout is made for the picture's size before a position is asked for, so that
            // both editors put the gate at the same pixel.
            editor.Arrange(image.Width, image.Height);
            var gate = editor.Level.Segments[0].Gates[0];
            var inside = editor.View.SegmentToWindow(0, new Vector2(gate.X - (gate.Width * 0.4f), gate.Y));
            var c = Raylib.GetImageColor(image, (int)inside.X, (int)inside.Y);
            // Ranges instead of one exact colour: (230, 130, 40) would pass, while white fails on
            // green and blue.
            Assert.True(c.R > 180 && c.G is > 90 and < 170 && c.B < 90, $"no gate at its place: ({c.R}, {c.G}, {c.B})");
        }
        finally
        {
            // The image lies in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void ABrokenFileOpensTheWindowWithItsErrorAndIsLeftAsItWas()
    {
        var level = Path.Combine(Content, "levels", "07-half.json");
        // The text breaks off inside a property name. It is valid UTF-8 but not whole JSON, so the
        // editor opens and exits with 0, unlike a file that is not text, which is refused.
        File.WriteAllText(level, "{\n  \"name\": \"Half\",\n  \"segm");
        var bytes = File.ReadAllBytes(level);
        var png = Path.Combine(EditorShots(), "editor-broken-file.png");

        using (var open = InkfallChild.StartIn(Home, m_Display.Environment, "edit", level, "--content", Content, "--screenshot", png, "--frames", "3"))
        {
            Assert.True(open.WaitForExit(TimeSpan.FromMinutes(2)), "the bounded run did not end");
            Assert.Equal(0, open.ExitCode);
        }

        Assert.Equal(bytes, File.ReadAllBytes(level));
        Assert.True(File.Exists(png));
    }

    private string EditorShots()
    {
        // Set the variable to keep the picture after the test; unset or empty, it goes to the
        // temporary folder.
        var shots = Environment.GetEnvironmentVariable("INKFALL_EDITOR_SHOTS") is { Length: > 0 } kept ? kept : m_Folder.File("shots");
        Directory.CreateDirectory(shots);
        return shots;
    }
}
