using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Bench.Ceiling;

/// <summary>
/// What the ceiling bench plays, in a window or headless: the game on a level of three stacked full-width X10
/// gates with the live-ball ceiling given; a 20-ball stroke at once, a restart and a second stroke half-way.
/// </summary>
internal sealed class CeilingScript
{
    private readonly int m_Frames;
    private int m_Strokes;
    private int m_Frame;

    /// <param name="ceiling">The live-ball ceiling.</param>
    /// <param name="frames">The run's frames: the second stroke comes half-way.</param>
    /// <param name="spacing">How far apart the gates stand.</param>
    public CeilingScript(int ceiling, int frames, float spacing = 1.5f)
    {
        Ceiling = ceiling;
        m_Frames = frames;
        Content = new GameContent
        {
            Config = new GameConfig { MaxLiveBalls = ceiling },
            Levels = [StackedGates(spacing)],
        };
    }

    public int Ceiling { get; }

    public GameContent Content { get; }

    public ScriptedTouchSource Touches { get; } = new();

    /// <summary>Whether the measured stroke is being played (the second one).</summary>
    public bool Measuring => m_Strokes == 2;

    public GameRuntime MakeRuntime() => new(new GameRuntimeOptions
    {
        Store = new InMemoryKeyValueStore(),
        LoadContent = () => Content,
        Config = Content.Config,
        Seed = 3,
        NoTips = true,
        Log = new ListLog(),
    });

    /// <summary>Before each frame: draws the strokes and restarts when their time comes.</summary>
    public void BeforeFrame(GameScene? game)
    {
        if (game is null)
        {
            return;
        }

        m_Frame++;
        if (game.Levels.CurrentLevel is not null && (m_Strokes == 0 || (m_Strokes == 1 && m_Frame == m_Frames / 2)))
        {
            if (m_Strokes == 1)
            {
                game.Screens.Restart.RestartGame();
            }

            m_Strokes++;
            var from = game.Camera.WorldToScreenPoint(new Vector3(-3f, 5.5f, 0f));
            var to = game.Camera.WorldToScreenPoint(new Vector3(3f, 5.5f, 0f));
            Touches.Drag(from, to, 40);
        }
    }

    private static LevelDefinition StackedGates(float spacing)
    {
        GateDefinition Gate(float y) => new() { X = 0f, Y = y, Value = 10, Width = 9f, Height = 0.5f };
        return new LevelDefinition
        {
            Name = "three X10",
            StartBalls = 20,
            Segments = [new SegmentDefinition { Last = true, MaxScore = 30, Gates = [Gate(2f), Gate(2f - spacing), Gate(2f - (2f * spacing))] }],
        };
    }
}
