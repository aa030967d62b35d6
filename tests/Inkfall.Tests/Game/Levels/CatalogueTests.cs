/*
 * Checks how a saved level number is turned into a level, and what selecting or restarting one
 * does to the scene. Play starts a game and keeps it in m_Game, which Levels, Authored and Select
 * all read, so it has to be called first. Two positions matter: a level's index among all authored
 * levels, which stays put, and its index in m_Levels, which moves once the introductory levels are
 * dropped. Tests name levels by the authored index and look at m_Levels to see whether the drop
 * took place.
 */
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>Which authored level a saved level number plays, over catalogues of tiny one-segment levels.</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>Level number and authored index with 20 levels of which 5 are introductory.</summary>
    private static readonly (int Number, int Authored)[] s_PastTheEnd = [(21, 10), (30, 19), (31, 5), (25, 14)];

    private GameHarness? m_Game;

    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so one
    /// game is cleaned up per test.
    /// </summary>
    public void Dispose() => m_Game?.Dispose();

    private static GameContent Catalogue(int levels, int toRestart) => new()
    {
        Levels = Enumerable.Range(1, levels).Select(i => Fixtures.SingleSegment("L" + i)).ToList(),
        LevelToRestart = toRestart,
    };

    /// <summary>
    /// Overwrites m_Game without disposing the game before it, so a test that plays twice must
    /// dispose the first itself.
    /// </summary>
    private GameHarness Play(int levels, int toRestart, IKeyValueStore? store = null)
    {
        m_Game = new GameHarness(store: store).WithGameScene(Catalogue(levels, toRestart));
        return m_Game;
    }

    private LevelsManager Levels => m_Game!.Game.Levels;

    /// <summary>
    /// Gives -1 if the current level is not among the authored ones, which no expected value
    /// matches.
    /// </summary>
    private int Authored => m_Game!.Game.AuthoredLevels.ToList().IndexOf(Levels.CurrentLevel!);

    /// <summary>Saves <paramref name="number"/> and selects the next level, as the won panel's continue does; the authored index played.</summary>
    private int Select(int number)
    {
        m_Game!.Store.SetInt(PlayerProgression.m_CurrentLevelID, number);
        m_Game.Bus.GoNextLevel.Raise();
        return Authored;
    }

    [Fact]
    public void PastTheEndOfTwentyLevelsTheFiveIntroductoryOnesAreDroppedOnce()
    {
        Play(20, 5);
        Assert.Equal(0, Authored);
        Assert.Equal(19, Select(20));
        Assert.Equal(20, Levels.m_Levels.Count);

        // Fifteen levels remain after the drop, and (21 - 1) % 15 is position 5. Adding the five
        // dropped gives authored index 10.
        Assert.Equal(10, Select(21));
        Assert.Equal(5, Levels.m_Levels.IndexOf(Levels.CurrentLevel!));
        Assert.Equal(15, Levels.m_Levels.Count);
        foreach (var (number, authored) in s_PastTheEnd)
        {
            Assert.Equal(authored, Select(number));
        }

        // The later selections went past the end as well, yet the five are taken off only once.
        Assert.Equal(15, Levels.m_Levels.Count);
    }

    [Fact]
    public void AfterAnAppRestartWithTwentyFiveSavedEveryNumberPlaysTheSameLevel()
    {
        var store = new InMemoryKeyValueStore();
        store.SetString(PlayerProgression.FirstPlayMarkerKey, "true");
        // The store is filled before Play because the saved number decides the level the game
        // starts on: (25 - 1) % 15 is 9, and five more make 14.
        store.SetInt(PlayerProgression.m_CurrentLevelID, 25);
        Play(20, 5, store);

        Assert.Equal(14, Authored);
        Assert.Equal(15, Levels.m_Levels.Count);
        foreach (var (number, authored) in s_PastTheEnd)
        {
            Assert.Equal(authored, Select(number));
        }
    }

    /// <summary>
    /// Up to the catalogue's length a number plays the level one below it as an index. Beyond that
    /// it wraps: 45 over 20 levels with none introductory gives 44 % 20, index 4. Zero and negative
    /// numbers play the first level.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 1, 0)]
    [InlineData(20, 5, 20, 19)]
    [InlineData(20, 0, 21, 0)]
    [InlineData(20, 0, 45, 4)]
    [InlineData(20, 5, 0, 0)]
    [InlineData(20, 5, -7, 0)]
    [InlineData(1, 0, 7, 0)]
    public void ALevelNumberPlaysItsEntryInTheRotation(int levels, int toRestart, int number, int authored)
    {
        Play(levels, toRestart);
        Assert.Equal(authored, Select(number));
        // The flag is set on passing the end even when there are no introductory levels to take
        // off.
        Assert.Equal(number > levels, Levels.HaveLevelsBeenRemoved);
        Assert.Equal(levels - (number > levels ? toRestart : 0), Levels.m_Levels.Count);
        Assert.True(Levels.CurrentLevel!.m_SegmentsParent.GameObject.ActiveSelf);
        Assert.Equal(1, m_Game!.Game.AuthoredLevels.Count(l => l.m_SegmentsParent.GameObject.ActiveSelf));
    }

    [Fact]
    public void ThePlayingOrderToolsLookAheadByIsTheOneTheCatalogueSelects()
    {
        // One run from level 1 far past the end, and a run started above the end, on 7 levels with 3 introductory.
        Play(7, 3);
        for (var n = 1; n <= 30; n++)
        {
            // Read before Select, which may itself cause the drop. The same number can play a
            // different level before and after it, so the lookup has to be told which applies.
            var removedBefore = Levels.HaveLevelsBeenRemoved;
            Assert.Equal(LevelsManager.AuthoredIndexFor(n, 7, 3, removedBefore), Select(n));
        }

        m_Game!.Dispose();
        var store = new InMemoryKeyValueStore();
        store.SetString(PlayerProgression.FirstPlayMarkerKey, "true");
        store.SetInt(PlayerProgression.m_CurrentLevelID, 12);
        Play(7, 3, store);
        // Four of the seven levels remain: 12 gives 11 % 4 = 3, authored index 6, and 13 then
        // wraps to authored index 3.
        Assert.Equal(LevelsManager.AuthoredIndexFor(12, 7, 3, removedAlready: false), Authored);
        Assert.Equal(LevelsManager.AuthoredIndexFor(13, 7, 3, removedAlready: true), Select(13));
    }

    [Fact]
    public void ASecondSelectionAboveTheShortenedLengthRemovesNoMore()
    {
        Play(20, 5);
        Select(21);
        // Before the drop 16 would play authored index 15. With fifteen levels left it wraps to
        // position 0, which is authored index 5.
        Assert.Equal(5, Select(16));
        Assert.Equal(14, Select(40));
        Assert.Equal(15, Levels.m_Levels.Count);
    }

    [Fact]
    public void ASingleLevelCatalogueStartsItsOnlyLevelAfreshOnEverySelection()
    {
        Play(1, 0);
        var level = Levels.CurrentLevel!;
        // Leaves a ball counted, so the zero asserted below proves that the level was reset.
        level.m_Segments[0].OnBallOnBasket();
        m_Game!.Recorder.Clear();

        Assert.Equal(0, Select(2));
        Assert.Same(level, Assert.Single(m_Game.Recorder.Of(m_Game.Bus.LevelChange)).First);
        Assert.Equal(0, level.m_Segments[0].BallsInBasket);
        Assert.True(level.m_SegmentsParent.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARestartKeepsTheLevelWhateverIsSavedAndAnnouncesItAgain()
    {
        Play(3, 0);
        Select(2);
        var level = Levels.CurrentLevel!;
        level.m_Segments[0].OnBallOnBasket();
        // A different number is saved on purpose: a restart that looked it up would move on to the
        // third level.
        m_Game!.Store.SetInt(PlayerProgression.m_CurrentLevelID, 3);
        m_Game.Recorder.Clear();

        m_Game.Bus.LevelRestart.Raise();

        Assert.Same(level, Levels.CurrentLevel);
        Assert.Same(level, Assert.Single(m_Game.Recorder.Of(m_Game.Bus.LevelChange)).First);
        Assert.Equal(0, level.m_Segments[0].BallsInBasket);
        Assert.True(level.m_SegmentsParent.GameObject.ActiveSelf);
    }

    [Fact]
    public void LevelChangeIsHeardAfterTheNewLevelStartedAndBeforeTheOthersAreHidden()
    {
        Play(3, 0);
        var levels = m_Game!.Game.AuthoredLevels;

        // A level left shown by mistake is hidden only after the announcement.
        levels[2].m_SegmentsParent.GameObject.SetActive(true);
        // Puts a ball in the level about to be selected, so "new started" can only be true if
        // starting it cleared the count.
        levels[1].m_Segments[0].OnBallOnBasket();
        var seen = new List<string>();
        // The state is noted inside the handler because the order within the selection can no
        // longer be seen once Select returns.
        m_Game.Bus.LevelChange.Subscribe(changed =>
        {
            var level = (Level)changed;
            seen.Add($"new shown {level.m_SegmentsParent.GameObject.ActiveSelf}");
            seen.Add($"new started {level.CurrentSegment == level.m_Segments[0] && level.m_Segments[0].BallsInBasket == 0}");
            seen.Add($"old shown {levels[0].m_SegmentsParent.GameObject.ActiveSelf}");
            seen.Add($"other shown {levels[2].m_SegmentsParent.GameObject.ActiveSelf}");
        });

        Select(2);

        Assert.Equal(["new shown True", "new started True", "old shown False", "other shown True"], seen);
        Assert.False(levels[2].m_SegmentsParent.GameObject.ActiveSelf);
    }
}
