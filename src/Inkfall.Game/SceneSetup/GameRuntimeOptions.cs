using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;

namespace Inkfall.Game.SceneSetup;

/// <summary>What a run of the game is made of: its store, content, sounds and switches.</summary>
public sealed record GameRuntimeOptions
{
    public required IKeyValueStore Store { get; init; }

    /// <summary>Reads the content; runs on the scene loader's background thread.</summary>
    public required Func<GameContent> LoadContent { get; init; }

    /// <summary>Scene-wide tuning known before loading (the SDK's A/B answer).</summary>
    public GameConfig Config { get; init; } = new();

    public GameSounds Sounds { get; init; } = GameSounds.Silent;

    public int Seed { get; init; } = Environment.TickCount;

    public bool NoTips { get; init; }

    /// <summary>Where the game's diagnostic lines go (the window passes standard output).</summary>
    public required ILog Log { get; init; }

    public IHaptics Haptics { get; init; } = new RecordingHaptics();

    /// <summary>Makes the day's level; none offers no day's level.</summary>
    public IDailyLevelSource? DailyLevels { get; init; }

    /// <summary>The player's clock: which calendar day it is.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
