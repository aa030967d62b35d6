using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>Moves a breakable wall back and forth between two markers.</summary>
public sealed class MovingBreakableWall : Component
{
    public BreakableWall m_BreakableWall = null!;
    public Transform m_BreakableWallTransform = null!;
    public float m_Speed = 1f;
    public Transform m_FromTransform = null!;
    public Transform m_ToTransform = null!;

    private BackAndForthMotion? m_Motion;

    public Inkfall.Engine.Tweens.Sequence? m_Sequence => m_Motion?.Sequence;

    protected override void Awake() => m_Motion = new BackAndForthMotion(this);

    protected override void Start()
    {
        m_BreakableWallTransform.LocalPosition = m_FromTransform.LocalPosition;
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

    public void CreateSequence() => m_Motion!.Build(m_BreakableWallTransform, m_FromTransform, m_ToTransform, m_Speed);
}
