/*
 * Checks the order in which FontLocator.Find tries its candidates: the requested file, then
 * fontconfig's answer, then a known system path, and null if none can be used. The file check and
 * the fontconfig query are passed in as functions, so the rows need no real fonts.
 */
using Inkfall.Desktop.Rendering;

namespace Inkfall.Tests.Desktop.Rendering;

public sealed class FontLocatorTests
{
    private const string Asked = "/fonts/mine.ttf";
    private const string FromConfig = "/fc/Bold.ttf";
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Theory]
    [InlineData(Asked, FromConfig, new[] { Asked, FromConfig }, Asked)]
    [InlineData(Asked, FromConfig, new[] { FromConfig }, FromConfig)]        // asked-for file missing
    [InlineData("/fonts/mine.pcf", FromConfig, new[] { "/fonts/mine.pcf", FromConfig }, FromConfig)] // not loadable
    [InlineData(null, "/fc/Collection.ttc", new[] { "/fc/Collection.ttc", Dejavu }, Dejavu)]         // collections do not load
    [InlineData(null, null, new[] { Dejavu }, Dejavu)]
    [InlineData(null, null, new string[0], null)]                          // built-in font
    public void PicksTheFirstUsableFont(string? requested, string? fontconfig, string[] existing, string? expected)
    {
        var warnings = new StringWriter();
        var found = FontLocator.Find(requested, existing.Contains, () => fontconfig, warnings);
        Assert.Equal(expected, found);
        // A warning is due exactly when a font was asked for and another was returned; rows with
        // no request must stay quiet.
        Assert.Equal(requested is not null && found != requested, warnings.ToString().Contains("warning", StringComparison.Ordinal));
    }
}
