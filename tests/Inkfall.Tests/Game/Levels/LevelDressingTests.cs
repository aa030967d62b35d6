using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Content;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

public sealed class LevelDressingTests
{
    // Red against blue, and against yellow, which differs from it in the green channel alone.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    public void ATwoColourPaletteAlternatesOnEveryLevelChangeIncludingRestarts(float r, float g, float b)
    {
        var red = new Color(1f, 0f, 0f);
        var other = new Color(r, g, b);
        var content = Fixtures.Content(Fixtures.SingleSegment()) with { Config = new GameConfig { WallPalette = [red, other] } };
        using var game = new GameHarness().WithGameScene(content);
        var seen = new List<Color> { game.Game.WallMaterial.GetColor(Material.BaseColor) };
        for (var i = 0; i < 6; i++)
        {
            game.Bus.LevelRestart.Raise();
            seen.Add(game.Game.WallMaterial.GetColor(Material.BaseColor));
        }

        Assert.All(seen, c => Assert.True(c == red || c == other));
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.NotEqual(seen[i - 1], seen[i]);
        }
    }

    [Fact]
    public void TheScalerLogsTheScreenAndItsAspectAndFitsTheBackground()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));

        Assert.Equal(["<1080, 1920>", "DEVICE_SCREEN_ASPECT: 0.5625"], game.Log.Lines);
        Assert.Equal(0.5625f, game.Game.Camera.Aspect);
        var background = game.Scene.Objects.Single(o => o.Name == "Background");
        // The aspect is 1080 / 1920 = 0.5625, so x is 506.25 / 1024, about 0.494, and y is 900 /
        // 2048, about 0.439; only x depends on the aspect.
        Assert.Equal(new Vector3(9f * 100f * 0.5625f / 1024f, 9f * 100f / 2048f, 1f), background.Transform.LocalScale);
    }
}
