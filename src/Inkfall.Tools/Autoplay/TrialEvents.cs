using Inkfall.Game.Core;
using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// The outcome events a trial waits for, counted from the harness's record. Each look counts the raises
/// recorded since the last one and empties the record: a trial looks every frame, and a ball raises several.
/// </summary>
internal sealed class TrialEvents
{
    private readonly BusRecorder m_Recorder;
    private readonly EventsManager m_Bus;

    public TrialEvents(BusRecorder recorder, EventsManager bus)
    {
        m_Recorder = recorder;
        m_Bus = bus;
    }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    public int SegmentsStarted { get; private set; }

    public void CatchUp()
    {
        var raises = m_Recorder.Raises;
        for (var i = 0; i < raises.Count; i++)
        {
            var raised = raises[i].Event;
            if (raised == m_Bus.LevelWon)
            {
                LevelsWon++;
            }
            else if (raised == m_Bus.LevelLost)
            {
                LevelsLost++;
            }
            else if (raised == m_Bus.SegmentStarted)
            {
                SegmentsStarted++;
            }
        }

        m_Recorder.Clear();
    }
}
