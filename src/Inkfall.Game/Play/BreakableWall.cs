/*
 * Counts hits down from m_BallsToDestroy, one for each BallDestroyed call, and switches the wall's
 * parts off when the count reaches zero. Awake and ResetObstacle both load the full count, and
 * each change to it is followed by SetText so the label stays in step.
 */
using System.Numerics;
using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>A wall that gives way after a set number of balls, showing how many are still needed.</summary>
public sealed class BreakableWall : Obstacle
{
    public int m_BallsToDestroy = 1;
    public Vector2 m_Size = new(2f, 0.5f);
    public TextRenderer m_BallsRemainingText = null!;
    public MeshRenderer m_MeshRenderer = null!;
    public SceneObject m_ComponentsParent = null!;
    public float m_HitFlashIntensity = 1f;
    public float m_HitFlashFadeSeconds = 0.2f;

    private readonly StringBuilder m_StringBuilder = new(5);
    private int m_BallsRemaining;

    public Vector2 Size => m_Size;

    public int BallsRemaining => m_BallsRemaining;

    protected override void Awake()
    {
        m_BallsRemaining = m_BallsToDestroy;
        SetText();
    }

    public override void BallDestroyed()
    {
        m_BallsRemaining--;
        SetText();
        m_MeshRenderer.FlashHit(m_HitFlashIntensity, m_HitFlashFadeSeconds);
        // With m_BallsToDestroy at 3 the label reads 3 HITS, 2 HITS, 1 HIT, and the third call
        // gets here with zero.
        if (m_BallsRemaining == 0)
        {
            m_ComponentsParent.SetActive(false);
        }
    }

    public override void ResetObstacle()
    {
        // Undoes the switch-off in BallDestroyed, so a broken wall stands again with its full
        // count.
        m_ComponentsParent.SetActive(true);
        m_BallsRemaining = m_BallsToDestroy;
        SetText();
    }

    private void SetText()
    {
        m_StringBuilder.Clear();
        // Hits left, in words: a bare "-3" reads as a negative number.
        m_StringBuilder.Append(m_BallsRemaining);
        m_StringBuilder.Append(m_BallsRemaining == 1 ? " HIT" : " HITS");
        m_BallsRemainingText.SetText(m_StringBuilder);
    }
}
