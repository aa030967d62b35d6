namespace Inkfall.Tools.Editor;

/// <summary>What the editor asks of whoever runs it with a game host (the window's session): play-test and auto-play.</summary>
public interface IEditorHost
{
    bool IsPlaying { get; }

    bool StartPlayTest();

    void StopPlayTest();

    void RestartPlayTest();

    void ToggleMute();

    bool StartAutoplay();

    bool StartWedgeCheck();
}
