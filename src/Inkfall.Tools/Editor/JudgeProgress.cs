namespace Inkfall.Tools.Editor;

/// <summary>How far a judge has got: a share done and what it is doing, written by trial threads, read by the window's.</summary>
public sealed class JudgeProgress
{
    private Func<float> m_Fraction = () => 0f;
    private Func<string> m_Phase = () => "starting";

    /// <summary>0 to 1.</summary>
    public float Fraction => Math.Clamp(m_Fraction(), 0f, 1f);

    /// <summary>What it is doing, in a few words.</summary>
    public string Phase => m_Phase();

    /// <summary>Where the judge's own progress is read from.</summary>
    public void Follow(Func<float> fraction, Func<string> phase)
    {
        m_Fraction = fraction;
        m_Phase = phase;
    }
}
