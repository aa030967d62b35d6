/*
 * Builds the demo scene without a window and inspects it through the engine's own searches. The
 * constructor makes a seeded host and a scene with 500 balls for each test, and Dispose releases
 * the host. One test checks the contents just after building; the other steps the host by hand and
 * watches positions, the particle burst and the sounds played.
 */
using Inkfall.Game.Building;
using Inkfall.TestSupport;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.Desktop.Rendering;

/// <summary>The renderer demo built headless: it holds every model the window draws, and it moves.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly EngineHost m_Host = new(seed: 3);
    private readonly Scene m_Scene;

    public DemoSceneTests()
    {
        m_Scene = m_Host.CreateScene("demo");
        DemoScene.Build(m_Scene, balls: 500);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void HoldsEveryDrawnModel()
    {
        Assert.NotNull(m_Scene.MainCamera);
        var sprites = new List<SpriteRenderer>();
        m_Scene.FindAll(sprites);
        // Filters by picture, so sprites that show something else do not upset the count.
        Assert.Equal(500, sprites.Count(s => s.Sprite == Pictures.Ball));

        var meshes = new List<MeshRenderer>();
        m_Scene.FindAll(meshes);
        // Goes through the enum itself, so a shape added to MeshShape fails here until the demo
        // holds a mesh with it.
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            Assert.Contains(meshes, m => m.Shape == shape);
        }

        // Walls share one material, so a colour change reaches all of them.
        var walls = meshes.Where(m => m.GameObject.Name.StartsWith("Wall", StringComparison.Ordinal) || m.GameObject.Name.StartsWith("Ledge", StringComparison.Ordinal)).ToList();
        // The count also guards the next check, which would pass on an empty list.
        Assert.Equal(4, walls.Count);
        Assert.All(walls, w => Assert.Same(walls[0].SharedMaterial, w.SharedMaterial));

        Assert.Equal("X3", m_Scene.FindFirstActive<TextRenderer>()?.Text);
        Assert.NotNull(m_Scene.FindFirstActive<LineRenderer>());
        Assert.Equal(0.8f, m_Scene.FindFirstActive<CanvasGroup>()?.Alpha);
        var images = new List<UIImage>();
        m_Scene.FindAll(images);
        Assert.Contains(images, i => i.FillAmount == 0.6f && i.FillMethod == FillMethod.Horizontal);
        Assert.Contains(images, i => i.FillAmount == 0.6f && i.FillMethod == FillMethod.Radial);
        Assert.NotNull(m_Scene.FindFirstActive<ProgressBar>());
        Assert.NotNull(m_Scene.FindFirstActive<Button>());
    }

    [Fact]
    public void BallsFallAndBurstReplaysWithItsSound()
    {
        var ball = m_Scene.FindFirstActive<SpriteRenderer>()!.Transform;
        var before = ball.Position;
        var pops = new List<AudioSource>();
        // Subscribed before the first step, so that no sound played while stepping is missed in
        // the final comparison.
        m_Host.Audio.Played += pops.Add;
        // Sixty steps of 1/60 s make one simulated second, whatever time the test itself takes.
        for (var i = 0; i < 60; i++)
        {
            m_Host.Step(1f / 60f);
        }

        Assert.NotEqual(before, ball.Position);
        var burst = m_Scene.FindFirstActive<ParticleBurst>()!;
        Assert.True(burst.PlayCount >= 2, $"the burst played {burst.PlayCount} time(s)");
        Assert.True(burst.IsPlaying, "the burst is not playing");
        // Other clips may play as well, so only "pop" is counted, and it must match the number of
        // bursts exactly.
        Assert.Equal(burst.PlayCount, pops.Count(p => p.Clip?.Name == "pop"));
    }
}
