using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Xunit.Abstractions;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Valid content files changed in hostile ways (cut short, bytes flipped, wrong types, numbers past every limit,
/// NaN, deep nesting, giant strings and arrays, duplicate and missing fields) never make the loader throw or
/// hang, and whatever it accepts plays.
/// </summary>
[Trait("Category", "Slow")]
public sealed class HostileContentPropertyTests(ITestOutputHelper output)
{
    [Property(MaxTest = 300, Arbitrary = [typeof(HostileContent)], QuietOnSuccess = false)]
    public Property TheLoaderReturnsContentOrErrorsForEveryMutation(LevelMutation mutation) =>
        Prop.Collect(true, HostileLoad.Run(mutation));

    [SoakFact]
    [Trait("Category", "Soak")]
    public void TheLoaderSurvivesManyThousandMutations()
    {
        var outcomes = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var property = Prop.ForAll(HostileContent.Mutations(), mutation => outcomes.AddOrUpdate(HostileLoad.Run(mutation), 1, (_, n) => n + 1));
        property.Check(Config.QuickThrowOnFailure.WithMaxTest(5000).WithQuietOnSuccess(true));
        output.WriteLine($"{outcomes.Values.Sum()} mutations: " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Value} {o.Key}")));
    }
}
