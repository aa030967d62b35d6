using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>An obstacle that slides back and forth along its track.</summary>
public sealed class MovingSaw : Obstacle
{
    /// <summary>The track mesh's length at scale 1; the track is scaled to the saw's span.</summary>
    public const float TrackLength = 10f;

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
        m_SawTransform.LocalPosition = m_FromTransform.LocalPosition;
        var s = m_PlaneLineTransform.LocalScale;
        var span = MathF.Abs(m_FromTransform.Position.X - m_ToTransform.Position.X);
        m_PlaneLineTransform.LocalScale = new Vector3(span / TrackLength, s.Y, s.Z);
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
