namespace Inkfall.Engine.Scene;

/// <summary>Makes a scene: <see cref="Prepare"/> may run on a background thread (reading content), <see cref="Build"/> runs on the frame loop.</summary>
public interface ISceneSource
{
    string Name { get; }

    /// <param name="reportProgress">Takes the fraction of the load done, 0 to 1; the operation shows it as 0 to 0.9.</param>
    object? Prepare(Action<float> reportProgress);

    void Build(Scene scene, object? prepared);
}
