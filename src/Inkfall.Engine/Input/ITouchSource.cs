namespace Inkfall.Engine.Input;

/// <summary>Fills the frame's touch list: the desktop's mouse and touch points, or a test's script.</summary>
public interface ITouchSource
{
    void Poll(List<Touch> touches);
}
