using System.Numerics;
using System.Text;
using Inkfall.Engine.Collections;
using Inkfall.Engine.Events;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Random;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;
using Inkfall.Game.Audio;
using Inkfall.Game.Core;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// A gate: every ball that falls into it for the first time makes it release <see cref="m_Value"/> new
/// balls around that ball. A hidden gate shows "????" until its first ball.
/// </summary>
public sealed class Multiplier : Component
{
    public const float ReleaseRadius = 0.2f;
    public static readonly Color HiddenColor = new(0f, 1f, 1f, 200f / 255f);

    public bool m_IsHidden;
    public Vector3 m_MultiplierSize = new(2f, 0f, 0.5f);
    public int m_Value = 1;
    public Gradient m_GradientColors = new(new GradientKey(0f, Color.White));
    public AudioPlayer? m_BallSpawnAudioPlayer;
    public TextRenderer m_TextValue = null!;
    public SpriteRenderer m_Sprite = null!;

    /// <summary>Sparks where a ball meets the gate; presentation only, like the flash.</summary>
    public ParticleBurst? m_ReleaseBurst;

    /// <summary>Shakes the screen by how much this gate lets out.</summary>
    public ScreenShaker? m_ScreenShaker;

    /// <summary>The live-ball registry, whose ceiling stops releases; none means no ceiling.</summary>
    public BallsManager? m_BallsManager;

    /// <summary>Called after every batch of releases.</summary>
    public readonly HandlerList AllBallSpawned = new();

    // Every gate hears every BallDespawned and checks every entering ball, and the list can hold every
    // live ball: lookups and removals must not walk it.
    private readonly IndexedList<Transform> m_TransformToAvoid = new(50);
    private readonly StringBuilder m_StringBuilder = new(3);
    private Sequence? m_MultiplySequence;
    private bool m_HasBeenRevelead;

    public bool HasBeenRevealed => m_HasBeenRevelead;

    public IReadOnlyList<Transform> IgnoredBalls => m_TransformToAvoid;

    protected override void Start()
    {
        var sequence = Host.Tweens.Sequence();
        sequence.SetAutoKill(false);
        sequence.Pause();
        sequence.Append(Host.Tweens.PunchScale(m_TextValue.Transform, Vector3.One, 0.25f, 10, 1f));
        m_MultiplySequence = sequence;
        ShowAuthoredFace();
    }

    protected override void OnEnable() => EventsManager.Instance.BallDespawned.SubscribeWhileEnabled(this, OnBallDespawned);

    protected override void OnDestroy() => m_MultiplySequence?.Kill();

    /// <summary>Back to the authored face, not revealed, ignoring no ball.</summary>
    public void ResetMultipliers()
    {
        ShowAuthoredFace();
        m_HasBeenRevelead = false;

        // Balls returned while the gate was hidden never reached its despawn handler; a new attempt forgets them all.
        m_TransformToAvoid.Clear();
    }

    /// <summary>The panel colour for a value: the gradient at value / 10, 8-bit rounded to even, alpha 200.</summary>
    public static Color PanelColor(Gradient gradient, int value)
    {
        var t = value * 10f / 100f;
        var c = gradient.Evaluate(t);
        return new Color(ToByte(c.R) / 255f, ToByte(c.G) / 255f, ToByte(c.B) / 255f, 200f / 255f);
    }

    public override void OnTriggerEnter(Shape2D other)
    {
        if (!other.GameObject.CompareTag(Ball.BallTag))
        {
            return;
        }

        var entering = other.Transform;
        if (m_TransformToAvoid.Contains(entering))
        {
            return;
        }

        if (m_IsHidden && !m_HasBeenRevelead)
        {
            m_HasBeenRevelead = true;
            ShowValueFace();
        }

        m_TransformToAvoid.Add(entering);
        m_TextValue.Transform.LocalScale = Vector3.One;
        m_MultiplySequence?.Restart();

        // The panel lights up and sparks for each ball it takes.
        m_Sprite.FlashHit(0.7f, 0.25f);
        var at = entering.Position;
        m_ReleaseBurst?.PlayAt(new Vector2(at.X, at.Y));
        var released = 0;
        for (var i = 0; i < m_Value; i++)
        {
            // At the ceiling the entering ball passes on alone: the cascade stops growing, the game goes on.
            if (m_BallsManager is { IsFull: true })
            {
                break;
            }

            Release(entering);
            released++;
            m_BallSpawnAudioPlayer?.Play();
        }

        m_ScreenShaker?.OnBallsReleased(m_Value, released);

        AllBallSpawned.Raise();
    }

    private static int ToByte(float channel) =>
        (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);

    private void Release(Transform entering)
    {
        var p = entering.Position;
        var u = Host.Random.InsideUnitCircle();
        var ball = BallSpawner.Instance.GetNewBall();
        ball.Transform.Position = new Vector3(p.X + (ReleaseRadius * u.X), p.Y + (ReleaseRadius * u.Y), 0f);
        m_TransformToAvoid.Add(ball.Transform);
        ball.ActivatePhysics();
        EventsManager.Instance.BallSpawned.Raise(ball);
    }

    private void ShowAuthoredFace()
    {
        if (m_IsHidden)
        {
            ShowHiddenFace();
        }
        else
        {
            ShowValueFace();
        }
    }

    private void ShowValueFace()
    {
        m_Sprite.Color = PanelColor(m_GradientColors, m_Value);
        m_StringBuilder.Clear();
        m_StringBuilder.Append('X');
        m_StringBuilder.Append(m_Value);
        m_TextValue.SetText(m_StringBuilder);
        m_Sprite.Transform.LocalScale = new Vector3(m_MultiplierSize.X, m_MultiplierSize.Z, 0f);
        m_TextValue.RectSize = new Vector2(m_MultiplierSize.X, m_MultiplierSize.Z);
    }

    private void ShowHiddenFace()
    {
        m_Sprite.Color = HiddenColor;
        m_StringBuilder.Clear();
        m_StringBuilder.Append("????");
        m_TextValue.SetText(m_StringBuilder);
    }

    private void OnBallDespawned(Transform ballTransform) => m_TransformToAvoid.Remove(ballTransform);
}
