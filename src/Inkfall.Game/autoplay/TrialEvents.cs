using Inkfall.Game.Core;
using Inkfall.Game.Headless;

namespace Inkfall.Game.Autoplay;

/// <summary>
/// The outcome events a trial waits for, counted from the harness's record. Each look reads only the raises
/// recorded since the last one: a trial looks every frame, and its record grows with every ball.
/// </summary>
internal sealed class TrialEvents
{
    private readonly BusRecorder m_Recorder;
    private int m_Seen;

    public TrialEvents(BusRecorder recorder)
    {
        m_Recorder = recorder;
    }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    public int SegmentsStarted { get; private set; }

    public void CatchUp()
    {
        var raises = m_Recorder.Raises;
        for (; m_Seen < raises.Count; m_Seen++)
        {
            switch (raises[m_Seen].Event)
            {
                case BusEvent.LevelWon:
                    LevelsWon++;
                    break;
                case BusEvent.LevelLost:
                    LevelsLost++;
                    break;
                case BusEvent.SegmentStarted:
                    SegmentsStarted++;
                    break;
            }
        }
    }
}
