using System.Text;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Audio;

namespace Inkfall.Game.Play;

/// <summary>
/// A switch that takes the balls falling on it, showing how many it still needs, and opens its door once it has
/// taken <see cref="m_BallsToOpen"/>; from then on it lies pressed and balls fall past it. The level resets it (and
/// shuts the door) each time it is enabled, as it does every obstacle.
/// </summary>
public sealed class DoorSwitch : Obstacle
{
    public int m_BallsToOpen = 1;
    public Door m_Door = null!;
    public Shape2D m_Trigger = null!;
    public MeshRenderer m_Mesh = null!;
    public TextRenderer m_CountText = null!;
    public AudioPlayer? m_TakeAudio;
    public AudioSource? m_OpenAudio;

    private readonly StringBuilder m_StringBuilder = new(4);
    private int m_BallsRemaining;

    public int BallsRemaining => m_BallsRemaining;

    protected override void Awake() => ResetObstacle();

    // It takes the ball (as a basket does) instead of destroying it as other obstacles do.
    public override void OnTriggerEnter(Shape2D other)
    {
        if (m_BallsRemaining == 0 || !other.GameObject.CompareTag(Ball.BallTag))
        {
            return;
        }

        BallSpawner.Instance.ReturnBallToPool(other.GameObject);
        m_BallsRemaining--;
        SetText();
        m_Mesh.FlashHit(0.8f, 0.2f);
        m_TakeAudio?.Play();
        if (m_BallsRemaining > 0)
        {
            return;
        }

        m_Trigger.Enabled = false;
        m_Mesh.Shape = MeshShape.SwitchPressed;
        m_Door.Open();
        m_OpenAudio?.Play();
    }

    public override void ResetObstacle()
    {
        m_BallsRemaining = m_BallsToOpen;
        m_Trigger.Enabled = true;
        m_Mesh.Shape = MeshShape.Switch;
        m_Door.Shut();
        SetText();
    }

    private void SetText()
    {
        m_StringBuilder.Clear();
        if (m_BallsRemaining > 0)
        {
            m_StringBuilder.Append(m_BallsRemaining);
        }

        m_CountText.SetText(m_StringBuilder);
    }
}
