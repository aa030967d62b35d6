namespace Inkfall.Engine.Scene;

/// <summary>Makes a scene: <see cref="Prepare"/> may run on a background thread (reading content), <see cref="Build"/> runs on the frame loop.</summary>
public interface ISceneSource
{
    string Name { get; }

    object? Prepare();

    void Build(Scene scene, object? prepared);
}
