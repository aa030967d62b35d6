/*
 * Compares the version read from Directory.Build.props with what the --version option, GameVersion
 * and the settings popup show, and checks how a stamped version is shortened.
 */
using System.Xml.Linq;
using Inkfall.Desktop.Cli;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Platform;
using Inkfall.Game.Screens;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>The version is set once, in Directory.Build.props; these catch a place that shows another one.</summary>
public sealed class VersionTests
{
    /// <summary>
    /// Single throws when the file has no Version element or more than one, so a second definition
    /// breaks the tests that read it.
    /// </summary>
    private static string SetVersion =>
        XDocument.Load(RepositoryFiles.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void TheVersionOptionPrintsTheSetVersionAlone()
    {
        var output = new StringWriter();
        var code = InkfallCli.Run(["--version"], new CliConsole(new StringReader(""), output, new StringWriter()));

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(SetVersion, output.ToString().Trim());
        Assert.Equal(SetVersion, GameVersion.Current);
    }

    [Fact]
    public void ThePrivacyPageNamesTheVersion()
    {
        using var host = new EngineHost(1);
        host.CreateScene("game", 1);
        var sdk = new LocalPublishingSdk(host, noCards: true, hapticsSample: false);
        sdk.ShowSettingsPopup();

        var texts = new List<UIText>();
        // Inactive components are included because the text may sit on a page of the popup that
        // isn't showing.
        sdk.Popup!.m_Content.GetComponentsInChildrenIncludingInactive(texts);
        Assert.Contains(texts, t => t.Text == "Inkfall " + SetVersion);
    }

    /// <summary>
    /// Whatever follows the plus sign is cut, while a pre-release part such as "-rc.1" stays.
    /// </summary>
    [Theory]
    [InlineData("2.1.0", "2.1.0")]
    [InlineData("2.1.0+3f2c9e1", "2.1.0")]
    [InlineData("2.1.0-rc.1+3f2c9e1", "2.1.0-rc.1")]
    public void ACommitStampedAfterTheVersionIsNotShown(string stamped, string shown) =>
        Assert.Equal(shown, GameVersion.Shown(stamped));
}
