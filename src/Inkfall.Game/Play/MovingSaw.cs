using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>An obstacle that slides back and forth along its track, in any direction.</summary>
public sealed class MovingSaw : Obstacle
{
    public Transform m_SawTransform = null!;
    public Transform m_PlaneLineTransform = null!;
    public float m_Speed = 1f;
    public Transform m_FromTransform = null!;
    public Transform m_ToTransform = null!;

    private BackAndForthMotion? m_Motion;

    public Inkfall.Engine.Tweens.Sequence? m_Sequence => m_Motion?.Sequence;

    protected override void Awake() => m_Motion = new BackAndForthMotion(this);

    protected override void Start()
    {
        // The track is built as long as the path and turned along it, so it needs no scaling here (scaled by
        // the horizontal distance, a vertical saw's track would vanish).
        m_SawTransform.LocalPosition = m_FromTransform.LocalPosition;
        m_Motion!.Schedule(CreateSequence);
    }

    protected override void OnEnable()
    {
        if (IsStarted)
        {
            m_Motion!.ResumePendingStart(CreateSequence);
        }
    }

    protected override void OnDestroy() => m_Motion?.Kill();

    public void CreateSequence() => m_Motion!.Build(m_SawTransform, m_FromTransform, m_ToTransform, m_Speed);
}
