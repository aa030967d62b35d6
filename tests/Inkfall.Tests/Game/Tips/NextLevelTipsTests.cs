using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Game.Screens;
using Inkfall.Game.Tips;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Tips;

/// <summary>
/// The card between levels used to say "ADVERTISEMENT / Your ad here": it is the game's tip about the level to come,
/// with the local publishing SDK's cap (none after levels 1-3, then at most one in three wins), through the real scene.
/// </summary>
public sealed class NextLevelTipsTests : IDisposable
{
    private readonly GameHarness m_Game = new();
    private readonly LocalPublishingSdk m_Sdk;
    private readonly ScreenNavigation m_Navigation;

    public NextLevelTipsTests()
    {
        // The game scene's flow reports to and asks the SDK it finds in the host's services when built.
        m_Sdk = new LocalPublishingSdk(m_Game.Host, noCards: false, hapticsSample: true);
        m_Game.Host.Services.Set<IPublishingSdk>(m_Sdk);
        m_Navigation = new ScreenNavigation(m_Sdk.CloseTop, () => m_Game.Game);
    }

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void AfterTheFourthWinTheCardNamesLevelFivesNewPieceAndThreeWinsLaterWhatLevelEightHoldsThatWasMetLeast()
    {
        // A hole in level 1; levels 5 and 8 hold a fan and a hole. Pieces stand beside the frame, out of the balls' way.
        m_Game.WithGameScene(Fixtures.Content(Level("hole"), Level(), Level(), Level(), Level("fan", "hole"), Level(), Level(), Level("hole", "fan"), Level()));
        var bus = m_Game.Bus;
        var screens = m_Game.Game.Screens;
        var cards = new List<string>();
        for (var won = 1; won <= 8; won++)
        {
            Assert.True(Fixtures.SpendInk(m_Game));
            m_Game.StepUntil($"level {won} is won", () => screens.Won.IsOpen, 60 * 20);
            var next = bus.GoNextLevel;
            var before = m_Game.Recorder.Count(next);
            screens.ContinueButton.Click();
            m_Game.Step();
            if (m_Sdk.Card is not { IsShowing: true } card)
            {
                Assert.Equal(before + 1, m_Game.Recorder.Count(next));
                continue;
            }

            cards.Add($"{won}: {card.m_Caption.Text} {card.m_Title.Text}");

            // The level just won waits behind the card, and the card draws the piece it names with the kind's own look.
            Assert.Equal(before, m_Game.Recorder.Count(next));
            Assert.Contains(Meshes(card.Piece!), m => m.Shape == MeshShape.Fan);
            var piece = card.Piece!;
            if (won == 4)
            {
                // Space or Enter goes on, as a click does.
                Assert.True(m_Navigation.Done());
                m_Game.Step();
            }
            else
            {
                m_Game.StepSeconds(TipCard.MaxSeconds);
            }

            Assert.False(card.IsShowing);
            Assert.True(piece.IsDestroyed);
            Assert.Equal(before + 1, m_Game.Recorder.Count(next));
        }

        Assert.Equal(["4: NEW IN LEVEL 5 FAN", "7: IN LEVEL 8 FAN"], cards);
        Assert.Equal(9, m_Game.Progression.GetCurrentLevel());
    }

    [Theory]
    [MemberData(nameof(Subjects))]
    public void EverySubjectsPictureIsBuiltInTheGameSceneAndRunsThere(string name)
    {
        m_Game.WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));
        var subject = TipSubject.Find(name)!;
        var picture = m_Game.Scene.CreateObject("Picture");
        picture.Transform.LocalPosition = new System.Numerics.Vector3(540f, 1100f, 0f);

        subject.Build(new SceneParts(m_Game.Scene, m_Game.Game.WallMaterial, GameSounds.Silent, new()), picture.Transform);
        m_Game.StepSeconds(3f);

        var drawn = new List<Component>();
        picture.GetComponentsInChildrenIncludingInactive(drawn);
        Assert.Contains(drawn, c => c is MeshRenderer or SpriteRenderer);
        Assert.Equal(0, m_Game.Game.Balls.LiveCount);
    }

    public static TheoryData<string> Subjects() => [.. TipSubject.All.Select(s => s.Name)];

    // One segment with a wide basket, holding one piece of each named kind at its defaults, well beside the frame.
    private static LevelDefinition Level(params string[] kinds)
    {
        var segment = Fixtures.LastSegment();
        var x = 30f;
        foreach (var name in kinds)
        {
            var kind = PieceKinds.Find(name)!;
            segment = kind.PlacedIn(segment, kind.AtDefaults(x, 0f));
            x += 10f;
        }

        return Fixtures.Level(string.Join('+', kinds), segment);
    }

    private static List<MeshRenderer> Meshes(SceneObject root)
    {
        var meshes = new List<MeshRenderer>();
        root.GetComponentsInChildrenIncludingInactive(meshes);
        return meshes;
    }
}
