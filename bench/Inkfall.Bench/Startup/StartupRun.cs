namespace Inkfall.Bench.Startup;

/// <summary>One launch: when its first frame and first game frame were reported and when it exited (ms from
/// launch), and its own milestones (ms from its Main).</summary>
internal sealed record StartupRun(double FirstFrame, double GameFrame, double Exit, IReadOnlyDictionary<string, double> Stages);
