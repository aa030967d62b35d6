using Inkfall.Engine.Random;
using Inkfall.Engine.Rendering;

namespace Inkfall.Game.Content;

/// <summary>Scene-wide tuning from game.json.</summary>
public sealed record GameConfig
{
    public PanelConfig WonPanel { get; init; } = new();

    public PanelConfig LostPanel { get; init; } = new();

    public LeaderboardConfig Leaderboard { get; init; } = new();

    public IReadOnlyList<Color> WallPalette { get; init; } =
    [
        new Color(0.98f, 0.42f, 0.42f),
        new Color(0.36f, 0.78f, 0.98f),
        new Color(0.55f, 0.89f, 0.45f),
        new Color(1f, 0.78f, 0.3f),
        new Color(0.78f, 0.55f, 0.98f),
    ];

    /// <summary>Gate panel colour by value: a gate of value v takes the colour at v / 10.</summary>
    public IReadOnlyList<GradientKey> GateGradient { get; init; } =
    [
        new GradientKey(0.1f, Color.FromBytes(0x5B, 0x8C, 0xFF)),
        new GradientKey(0.2f, Color.FromBytes(0x2E, 0xD4, 0x7A)),
        new GradientKey(0.3f, Color.FromBytes(0xFF, 0xD2, 0x3F)),
        new GradientKey(0.4f, Color.FromBytes(0xFF, 0x92, 0x33)),
        new GradientKey(0.5f, Color.FromBytes(0xFF, 0x4D, 0x6D)),
        new GradientKey(0.6f, Color.FromBytes(0xE0, 0x20, 0x9C)),
        new GradientKey(0.7f, Color.FromBytes(0x4B, 0x8A, 0xA6)),
        new GradientKey(0.8f, Color.FromBytes(0xFF, 0x2A, 0x00)),
        new GradientKey(0.9f, Color.FromBytes(0xD4, 0xD8, 0xE8)),
        new GradientKey(1f, Color.FromBytes(0xC0, 0x4D, 0xFF)),
    ];

    public SoundConfig Sounds { get; init; } = new();

    /// <summary>The height given to each stroke's first stored point.</summary>
    public float LineYHeight { get; init; }

    /// <summary>
    /// The live-ball ceiling: at this many balls in play gates release nothing more, so no content can grow a
    /// cascade past what a frame can step and draw in time.
    /// </summary>
    public int MaxLiveBalls { get; init; } = DefaultMaxLiveBalls;

    public const int DefaultMaxLiveBalls = 1500;

    /// <summary>Coins the lost panel's RETRY SEGMENT costs (TRY AGAIN, the whole level, stays free).</summary>
    public int RetrySegmentPrice { get; init; } = DefaultRetrySegmentPrice;

    public const int DefaultRetrySegmentPrice = 10;

    /// <summary>Coins a replay or the day's level pays for each star not earned before (there, that day).</summary>
    public int StarCoins { get; init; } = DefaultStarCoins;

    public const int DefaultStarCoins = 5;

    /// <summary>The publishing SDK's answer to the "haptics" A/B sample.</summary>
    public bool HapticsSample { get; init; } = true;
}
