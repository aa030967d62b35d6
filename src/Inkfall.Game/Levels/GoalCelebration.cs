using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Game.Levels;

/// <summary>
/// The moment a basket reaches its goal: confetti over the basket, a pop of its count and a chime, all over
/// in under a second. The last basket has no goal: its mark is a full star gauge, the count that starts the
/// bonus, which brings its own sound and enlargement of the count, so there it throws the confetti alone.
/// Presentation only: it reads the count and changes nothing the game judges.
/// </summary>
public sealed class GoalCelebration : Component
{
    /// <summary>How long the count's pop lasts.</summary>
    public const float PopSeconds = 0.45f;

    public Segment m_Segment = null!;
    public ScoreSegmentManager m_ScoreSegmentManager = null!;
    public TextRenderer m_CountText = null!;
    public ParticleBurst? m_Confetti;
    public AudioSource? m_ChimeAudio;

    private Sequence? m_Pop;
    private int m_CountBefore;

    /// <summary>Times this segment's goal was celebrated, every attempt counted.</summary>
    public int Celebrations { get; private set; }

    protected override void Start()
    {
        var pop = Host.Tweens.Sequence();
        pop.SetAutoKill(false);
        pop.Pause();
        pop.Append(Host.Tweens.PunchScale(m_CountText.Transform, new Vector3(0.7f, 0.7f, 0f), PopSeconds, 3, 0.4f));
        m_Pop = pop;
    }

    protected override void OnEnable() => m_Segment.BallOnBasket.SubscribeWhileEnabled(this, OnBallOnBasket);

    protected override void OnDestroy() => m_Pop?.Kill();

    private void OnBallOnBasket()
    {
        var count = m_Segment.BallsInBasket;

        // Within an attempt every arrival raises the count, so a count no higher than the last one seen
        // means the segment started again since.
        if (count <= m_CountBefore)
        {
            m_CountBefore = 0;
        }

        var last = m_ScoreSegmentManager.IsLastSegment;
        var goal = last ? m_ScoreSegmentManager.BonusCount : m_ScoreSegmentManager.BallsToComplete;
        var reached = m_CountBefore < goal && count >= goal;
        m_CountBefore = count;
        if (reached)
        {
            Celebrate(last);
        }
    }

    private void Celebrate(bool last)
    {
        Celebrations++;
        m_Confetti?.Play();
        if (last)
        {
            return;
        }

        m_ChimeAudio?.Play();
        m_CountText.Transform.LocalScale = Vector3.One;
        m_Pop?.Restart();
    }
}
