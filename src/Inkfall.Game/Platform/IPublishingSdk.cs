namespace Inkfall.Game.Platform;

/// <summary>The publisher's SDK: level reports, interstitials, its settings popup and the A/B sample query.</summary>
public interface IPublishingSdk
{
    void ReportLevelStarted(int levelNumber);

    void ReportLevelFinished(bool completed, float score);

    /// <summary>
    /// Shows an interstitial; <paramref name="onComplete"/> is called exactly once on the frame loop when it has
    /// closed, or at once when none is shown.
    /// </summary>
    bool ShowInterstitial(Action onComplete, float delay, bool force);

    void ShowSettingsPopup();

    /// <summary>Whether this player belongs to the named A/B sample.</summary>
    bool IsInSample(string sampleName);
}
