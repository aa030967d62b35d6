using Inkfall.Tests.Support;
using Inkfall.TestSupport.Fuzz;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Every input the fuzzer (tools/fuzz.sh) found crashing or hanging a target, kept in FuzzFindings/ and run
/// through the same target. Found so far, each of which blocked the game for good instead of being moved aside
/// as damaged: a store header SQLite calls an "unsupported file format", and a header naming a write format
/// SQLite does not know, which it opens read-only ("attempt to write a readonly database") in a writable folder.
/// </summary>
public sealed class FuzzFindingTests
{
    public static TheoryData<string, string> Findings()
    {
        var data = new TheoryData<string, string>();
        var root = Path.Combine(AppContext.BaseDirectory, "Reliability", "FuzzFindings");
        foreach (var target in new[] { "content", "store", "plans" })
        {
            var folder = Path.Combine(root, target);
            if (!Directory.Exists(folder))
                continue;
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                data.Add(target, Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Findings))]
    public void AFoundInputNoLongerBreaksItsTarget(string target, string file)
    {
        var input = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Reliability", "FuzzFindings", target, file));
        using var scratch = new TempFolder();
        if (target == "store")
        {
            using var store = new StoreFuzzTarget(scratch.Path);
            var outcome = store.Run(input);
            Assert.True(outcome is "opened" or "newer", outcome);
        }
        else if (target == "plans")
        {
            using var plans = new PlanFuzzTarget(scratch.Path);
            plans.Run(input);
        }
        else
        {
            using var content = new ContentFuzzTarget(scratch.Path);
            content.Run(input);
        }
    }
}
