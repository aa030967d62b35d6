using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The editor as a window runs it: the editing, the preview it draws the level with, a play-test in its place on
/// F5 (Escape comes back with everything as it was, undo included) and the auto-player in the background on F6.
/// Only one game host lives at a time on the window's thread, as the game's singletons need.
/// </summary>
public sealed class EditorSession : IEditorHost, IDisposable
{
    private readonly GameConfig m_Config;
    private readonly GameSounds? m_Sounds;
    private readonly int m_Seed;
    private int m_ShownLevel = -1;
    private int m_AutoplayLevel = -1;
    private float? m_AutoplayProgress;

    /// <param name="editor">The editing.</param>
    /// <param name="config">The tuning the level is drawn and played with.</param>
    /// <param name="seed">The game's seed for the preview and the play-test.</param>
    /// <param name="sounds">The window's sounds for the play-test, or none.</param>
    /// <param name="judge">Who checks the level on F6; by default the level measure of check-levels.</param>
    public EditorSession(LevelEditor editor, GameConfig config, int seed = 1, GameSounds? sounds = null, ILevelJudge? judge = null)
    {
        Editor = editor;
        m_Config = config;
        m_Sounds = sounds;
        m_Seed = seed;
        editor.Host = this;
        Autoplay = judge is null ? new EditorAutoplay(config) : new EditorAutoplay(judge);
        Wedges = new EditorWedges(config);
        Preview = new EditorPreview(config, seed);
    }

    public LevelEditor Editor { get; }

    public EditorPreview Preview { get; private set; }

    /// <summary>The play-test running, or null while editing.</summary>
    public PlayTest? Playing { get; private set; }

    public EditorAutoplay Autoplay { get; }

    /// <summary>The wedge check, run in the background on F7.</summary>
    public EditorWedges Wedges { get; }

    public bool IsPlaying => Playing is not null;

    /// <summary>The host to step and draw now: the play-test's, else the preview's.</summary>
    public EngineHost Host => Playing?.Host ?? Preview.Host;

    /// <summary>Before each frame's step: lays the window out, follows the auto-player and rebuilds the preview if the level changed.</summary>
    public void Frame(int width, int height)
    {
        Editor.Arrange(width, height);
        if (Wedges.Poll())
            Editor.SetStatus(Wedges.Summary());
        var ended = Autoplay.Poll();
        var progress = Autoplay.Progress;
        var moved = (progress is { } p && MathF.Abs(p - (m_AutoplayProgress ?? -1f)) > 0.005f) || (progress is null) != (m_AutoplayProgress is null);
        if (ended)
            Editor.SetStatus(Autoplay.Verdict);
        if (ended || moved || Editor.LevelVersion != m_AutoplayLevel)
        {
            m_AutoplayLevel = Editor.LevelVersion;
            m_AutoplayProgress = progress;
            Editor.ShowAutoplay(Autoplay.Lines(Editor.Text), progress);
            Editor.Arrange(width, height);
        }

        if (IsPlaying)
            return;
        if (Editor.LevelVersion != m_ShownLevel)
        {
            Preview.Show(Editor.Level);
            m_ShownLevel = Editor.LevelVersion;
            PreviewVersion++;
        }

        Preview.Look(Editor.View);
    }

    /// <summary>Changes whenever the preview is built again (the level changed, a play-test ended, it began).</summary>
    public int PreviewVersion { get; private set; }

    /// <summary>A key, as the editor's command table takes it (while play-testing, its play-test commands).</summary>
    public void Key(EditorKey key, KeyModifiers modifiers, bool repeat = false) => Editor.Key(key, modifiers, repeat);

    /// <summary>Starts the play-test over, from the same segment with the same ink.</summary>
    public void RestartPlayTest()
    {
        if (Playing is null)
            return;
        StopPlayTest();
        StartPlayTest();
    }

    public void ToggleMute() => Playing?.ToggleMute();

    /// <summary>
    /// Plays the level from the segment being edited, straight into play, with the ink that segment would get: the
    /// number typed for it, else what the auto-player's best plan brings into it, else the goal of the segment
    /// before (the least a player who passes it brings). Refused while the level has errors, which the game would not load.
    /// </summary>
    public bool StartPlayTest()
    {
        Editor.Typing.Commit();
        if (Editor.Errors.Count > 0)
        {
            Editor.SetStatus($"fix the {Editor.Errors.Count} error(s) first: the game would not load this level");
            return false;
        }

        var from = Editor.State.Segment;
        var (ink, why) = InkFor(from);
        Preview.Dispose();
        Playing = new PlayTest(m_Config, Editor.Level, m_Seed, m_Sounds, from, ink);
        PlayingFrom = string.Create(CultureInfo.InvariantCulture, $"from segment {from + 1} of {Editor.Level.Segments.Count}, with {Playing.Game.Ink.BallsRemaining} balls ({why})");
        Editor.SetStatus("play-testing " + PlayingFrom + ": Escape goes back to the editor");
        return true;
    }

    /// <summary>Where the play-test started and with what ink, in words, while one runs.</summary>
    public string PlayingFrom { get; private set; } = "";

    // The ink segment `from` is played with, and where that number comes from.
    private (int? Ink, string Why) InkFor(int from)
    {
        if (Editor.PlayInk is { } typed)
            return (typed, "the number typed for F5");
        if (from == 0)
            return (null, "a level's first segment");
        if (Autoplay.ForText == Editor.Text && Autoplay.InkInto(from) is { } planned)
            return (planned, "the best plan's count in the basket before");
        var goal = Editor.Level.Segments[from - 1].Goal;
        return (goal, "the goal of the segment before; F6 finds the best plan's count");
    }

    public void StopPlayTest()
    {
        if (Playing is null)
            return;
        Playing.Dispose();
        Playing = null;

        // The play-test's host took over the thread's singletons: the preview starts afresh.
        Preview = new EditorPreview(m_Config, m_Seed);
        m_ShownLevel = -1;
        PreviewVersion++;
        Editor.SetStatus("back from the play-test");
    }

    /// <summary>Starts the auto-player on the level as it is; refused while it has errors or a search runs.</summary>
    public bool StartAutoplay()
    {
        Editor.Typing.Commit();
        if (Editor.Errors.Count > 0)
        {
            Editor.SetStatus($"fix the {Editor.Errors.Count} error(s) first: the auto-player plays only a level the game would load");
            return false;
        }

        if (Autoplay.IsRunning)
        {
            Editor.SetStatus("the auto-player is still running");
            return false;
        }

        Autoplay.Start(Editor.Level, Editor.Text);
        Editor.SetStatus("checking the level in the background: F6's findings show in the panel when it is done");
        return true;
    }

    /// <summary>Starts the wedge check on the level as it is; refused while it has errors or a check runs.</summary>
    public bool StartWedgeCheck()
    {
        Editor.Typing.Commit();
        if (Editor.Errors.Count > 0)
        {
            Editor.SetStatus($"fix the {Editor.Errors.Count} error(s) first: the wedge check plays only a level the game would load");
            return false;
        }

        if (Wedges.IsRunning)
        {
            Editor.SetStatus("the wedge check is still running");
            return false;
        }

        Wedges.Start(Editor.Level, Editor.Text);
        Editor.SetStatus(Wedges.Summary());
        return true;
    }

    public void Dispose()
    {
        Autoplay.Dispose();
        Playing?.Dispose();
        Preview.Dispose();
        Editor.Dispose();
    }
}
