using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Tests.Engine.Tweens;

/// <summary>A host with one scene, stepping tweens at the headless 1/60 s.</summary>
internal sealed class TweenRig
{
    public const float Dt = 1f / 60f;

    public TweenRig()
    {
        Host = new EngineHost();
        Host.Tweens.SetCapacity(500, 50);
        Scene = Host.CreateScene("t");
    }

    public EngineHost Host { get; }

    public Inkfall.Engine.Scene.Scene Scene { get; }

    public TweenEngine Tweens => Host.Tweens;

    public Transform Node(string name = "n") => Scene.CreateObject(name).Transform;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Tweens.Update(Dt);
        }
    }

    /// <summary>Frames needed to play <paramref name="seconds"/>, allowing for float rounding of the duration.</summary>
    public static int Frames(double seconds) => (int)Math.Ceiling((seconds * 60) - 1e-4);
}
