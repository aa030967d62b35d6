using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Inkfall.Game.Content;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

/// <summary>
/// A drawing area 0.3 high passed the loader (any height above 0 did) and crashed every path of the auto-player
/// (check-levels, autoplay, play-level --autoplay, the window's --autoplay) with exit 70: a stroke's rows are kept
/// 0.2 inside the area, and the clamp's bounds crossed. The loader now refuses an area under 1 by 1, and over every
/// area it accepts the auto-player searches to a report.
/// </summary>
public sealed class LegalDrawAreaTests
{
    private static readonly AutoPlayer Player = new(new GameConfig(), parallelism: 4);

    // Sizes from just under the minimum to the whole upper third, placed anywhere it fits and a little past its
    // bounds, so the accepted areas cover the legal range to its edges and a few are refused there.
    private static readonly Gen<(float X, float Y, float Width, float Height)> Areas =
        from width in Gen.Choose(95, 912).Select(Hundredths)
        from height in Gen.Choose(95, 600).Select(Hundredths)
        from x in Gen.Choose(-100, 100).Select(t => t / 100f * (4.6f - (width / 2f)))
        from y in Gen.Choose(-100, 100).Select(t => 6f + (t / 100f * (3.05f - (height / 2f))))
        select (x, y, width, height);

    [Property(MaxTest = 30)]
    public Property TheAutoPlayerSearchesEveryDrawingAreaTheLoaderAccepts() =>
        Prop.ForAll(Arb.From(Areas), area =>
        {
            using var folder = new ContentFolder(level: LevelJson.Of(string.Create(
                CultureInfo.InvariantCulture,
                $$"""
                "drawArea": { "x": {{area.X}}, "y": {{area.Y}}, "width": {{area.Width}}, "height": {{area.Height}} }
                """)));
            var loaded = folder.Load();
            if (!loaded.Succeeded)
            {
                // Refused only for its size or its place, each in one line.
                return Prop.Label(loaded.Errors.All(e => e.JsonPath.StartsWith("$.segments[0].drawArea", StringComparison.Ordinal)), string.Join("; ", loaded.ErrorLines))
                    .Classify(true, "refused");
            }

            var level = loaded.Content!.Levels[0];
            var report = Player.Search(level).GetAwaiter().GetResult();
            return Prop.Label(report.Trials > 0 && report.Plan.Count <= 1, $"{report.Trials} trials")
                .Classify(true, "searched");
        });

    [Property(MaxTest = 500)]
    public Property EveryCandidateStrokeOfAnyAreaIsFiniteAndInsideItsRows() =>
        Prop.ForAll(Arb.From(from w in Gen.Choose(1, 900) from h in Gen.Choose(1, 600) from balls in Gen.Choose(1, 200) select (w / 100f, h / 100f, balls)), c =>
        {
            var area = new AreaDefinition { X = 0f, Y = 6f, Width = c.Item1, Height = c.Item2 };
            foreach (var stroke in StrokeFamily.For(area, seed: 7))
            {
                var points = stroke.Points(area, c.balls, LevelTrial.StrokePointSpacing);
                if (points.Count != c.balls + 1 || points.Exists(p => !float.IsFinite(p.X) || p.Y < area.Bottom || p.Y > area.Top))
                    return false;
            }

            return true;
        });

    private static float Hundredths(int value) => value / 100f;
}
