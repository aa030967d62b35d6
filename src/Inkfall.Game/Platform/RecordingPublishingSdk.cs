/*
 * Reports pile up in lists in call order and popups only raise counters, while sample answers come
 * from a set the caller fills.
 */
namespace Inkfall.Game.Platform;

/// <summary>An SDK for tests and tools: records reports and calls interstitial callbacks at once.</summary>
public sealed class RecordingPublishingSdk : IPublishingSdk
{
    public List<int> LevelsStarted { get; } = new();

    public List<(bool Completed, float Score)> LevelsFinished { get; } = new();

    public int InterstitialsShown { get; private set; }

    public int SettingsPopupsShown { get; private set; }

    /// <summary>Samples this player belongs to.</summary>
    public HashSet<string> Samples { get; } = new(StringComparer.Ordinal);

    public void ReportLevelStarted(int levelNumber) => LevelsStarted.Add(levelNumber);

    public void ReportLevelFinished(bool completed, float score) => LevelsFinished.Add((completed, score));

    public bool ShowInterstitial(Action onComplete, float delay, bool force)
    {
        // Counted before the callback runs, which therefore sees the new total; delay and force
        // are ignored.
        InterstitialsShown++;
        onComplete();
        return false;
    }

    public void ShowSettingsPopup() => SettingsPopupsShown++;

    /// <summary>
    /// Ordinal match, so case counts; false until the name is added.
    /// </summary>
    public bool IsInSample(string sampleName) => Samples.Contains(sampleName);
}
