/*
 * Calls generate-levels in this process on a designer's folder that already holds two levels and
 * an index, and checks what is added and what is refused. The constructor builds that folder in
 * scratch space, Generate and GenerateInto supply the arguments for one small draft, and Run
 * captures the exit code and both outputs. Tests of a refusal that must leave the folders alone
 * compare a Snapshot from before the call with one from after it, so a partly written file shows
 * as well as a replaced one. The content to measure against is a separate TinyContent.
 */
using Inkfall.Desktop.Cli;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>
/// `generate-levels --out DIR` onto a designer's content folder replaced its index (the levels in it dropped out of
/// play), its game.json and same-named level files, and exited 0; it wrote straight into the files, through a
/// linked index.json onto a file outside the folder; with `--out X --content X` it overwrote X's index, then
/// crashed copying game.json onto itself. Now the drafts are new files added to the end of the index, through a
/// temporary file and a rename, and anything that would be replaced, linked out or be the content itself is
/// refused in one line before a draft is made.
/// </summary>
[Trait("Category", "Slow")]
public sealed class GenerateLevelsCommandTests : IDisposable
{
    /// <summary>
    /// The name a run with --count 1 gives its draft. The tests look for it on disk, in the index
    /// and in messages.
    /// </summary>
    private const string Draft = "draft-1-001.json";
    /// <summary>
    /// levelToRestart is there to be kept: adding a draft must change the list and leave this value
    /// at 1.
    /// </summary>
    private const string DesignerIndex = """{ "levelToRestart": 1, "levels": ["mine.json", "yours.json"] }""";

    private readonly TinyContent m_Content = new();
    private readonly TempFolder m_Scratch = new();

    public GenerateLevelsCommandTests()
    {
        // The designer's folder: two levels of their own in play order, and no tuning.
        Directory.CreateDirectory(Out("levels"));
        // Plain text, not level JSON: a run must succeed without needing the designer's levels to
        // be valid, and must leave them as they are.
        File.WriteAllText(Out("levels/mine.json"), "mine");
        File.WriteAllText(Out("levels/yours.json"), "yours");
        File.WriteAllText(Out("levels/index.json"), DesignerIndex);
    }

    /// <summary>
    /// One level below the scratch folder, so that link targets and the data folder can lie beside
    /// it, outside what --out names.
    /// </summary>
    private string Folder => m_Scratch.File("designer");

    public void Dispose()
    {
        m_Content.Dispose();
        m_Scratch.Dispose();
    }

    [Fact]
    public void DraftsAreAddedToTheEndOfTheIndexAndNothingOfTheDesignersIsReplaced()
    {
        // The index open from before: a write in place would change what it reads.
        var before = File.ReadAllBytes(Out("levels/index.json"));
        var oldIndex = File.OpenHandle(Out("levels/index.json"));

        var (code, lines, errors) = Generate();

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // Messages name files from the output folder's own name on, "designer/levels/...", not by
        // their full path.
        Assert.Contains($"wrote designer/levels/{Draft}", lines);
        Assert.Equal(["mine.json", "yours.json", Draft], Inkfall.Tools.Editor.LevelIndexFile.Read(File.ReadAllText(Out("levels/index.json")))!.Value.Levels);
        Assert.Equal(1, Inkfall.Tools.Editor.LevelIndexFile.Read(File.ReadAllText(Out("levels/index.json")))!.Value.LevelToRestart);
        Assert.Equal("mine", File.ReadAllText(Out("levels/mine.json")));
        // The designer's folder had no game.json, so the run brings the one the drafts were
        // measured with.
        Assert.Equal(File.ReadAllText(Path.Combine(m_Content.Dir, "game.json")), File.ReadAllText(Out("game.json")));
        Assert.True(Inkfall.Game.LevelFiles.ContentLoader.LoadLevel(Out("levels/" + Draft)).Succeeded);

        // The old index was renamed over, not rewritten: its open handle still reads the old bytes; no temporary file stays.
        using (var stream = new FileStream(oldIndex, FileAccess.Read))
        {
            // The 16 spare bytes let a longer index show: had the file been rewritten in place,
            // the read would return more than the old length and the comparison would fail.
            var old = new byte[before.Length + 16];
            Assert.Equal(before, old.AsSpan(0, stream.Read(old)).ToArray());
        }

        // A name that starts with a dot is taken for a temporary file left behind.
        Assert.DoesNotContain(Directory.GetFiles(Folder, "*", SearchOption.AllDirectories), f => Path.GetFileName(f).StartsWith('.'));
    }

    [Fact]
    public void ADraftOfTheSameNameIsReplacedOnlyWithForceAndListedOnce()
    {
        // The first run makes the draft and also copies game.json. That copy equals the content's,
        // so the second run is not refused for its tuning and gets to the existing draft.
        Assert.Equal(0, Generate().Code);
        File.WriteAllText(Out("levels/" + Draft), "the designer's edit");
        var snapshot = Snapshot();

        var (code, lines, errors) = Generate();
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(lines);
        Assert.Equal($"inkfall: error: designer/levels/{Draft} already exists: nothing was written (--force replaces same-named drafts)\n", errors);
        Assert.Equal(snapshot, Snapshot());

        Assert.Equal(0, Generate("--force").Code);
        Assert.NotEqual("the designer's edit", File.ReadAllText(Out("levels/" + Draft)));
        // The draft was in the index already, so replacing it must not append its name again.
        Assert.Equal(["mine.json", "yours.json", Draft], Inkfall.Tools.Editor.LevelIndexFile.Read(File.ReadAllText(Out("levels/index.json")))!.Value.Levels);
    }

    /// <summary>
    /// The first value picks a case of the switch in the test. The second keeps {content} and
    /// {scratch} as placeholders, because this data is static and the folders exist only once an
    /// instance is made.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "content", "inkfall: error: --out {content} is the content folder the drafts are measured against (--content {content}): give a folder of their own" },
        { "content-through-a-link", "inkfall: error: --out {scratch}/link is the content folder the drafts are measured against (--content {content}): give a folder of their own" },
        { "index-linked-outside", "inkfall: error: designer/levels/index.json links to {scratch}/outside.json, outside {scratch}/designer: nothing was written" },
        { "levels-linked-outside", "inkfall: error: designer/levels links to {scratch}/elsewhere, outside {scratch}/designer: nothing was written" },
        { "other-tuning", "inkfall: error: designer/game.json differs from the tuning the drafts are measured with: nothing was written (--force replaces it)" },
        { "broken-index", "inkfall: error: designer/levels/index.json cannot be read as a level index: nothing was written (mend or move it first)" },
        { "index-is-a-fifo", "inkfall: error: designer/levels/index.json is a FIFO (named pipe), not a regular file; not read; nothing was written" },
    };

    [LinuxTheory]
    [MemberData(nameof(Refusals))]
    public void WhatWouldBeDestroyedOrLeadOutsideIsRefusedInOneLineBeforeAnyDraftIsMade(string setup, string message)
    {
        var output = Folder;
        File.WriteAllText(m_Scratch.File("outside.json"), DesignerIndex);
        switch (setup)
        {
            case "content":
                output = m_Content.Dir;
                break;
            case "content-through-a-link":
                output = m_Scratch.File("link");
                Directory.CreateSymbolicLink(output, m_Content.Dir);
                break;
            case "index-linked-outside":
                File.Delete(Out("levels/index.json"));
                File.CreateSymbolicLink(Out("levels/index.json"), m_Scratch.File("outside.json"));
                break;
            case "levels-linked-outside":
                // The levels are moved, not copied, so the link leads to real files that a run
                // could damage outside the designer's folder.
                Directory.Move(Out("levels"), m_Scratch.File("elsewhere"));
                Directory.CreateSymbolicLink(Out("levels"), m_Scratch.File("elsewhere"));
                break;
            case "other-tuning":
                File.WriteAllText(Out("game.json"), """{ "maxLiveBalls": 800 }""");
                break;
            case "broken-index":
                // Valid JSON, but with a number where a file name belongs, so it fails as an index
                // and not as text.
                File.WriteAllText(Out("levels/index.json"), """{ "levels": [ 3 ] }""");
                break;
            case "index-is-a-fifo":
                File.Delete(Out("levels/index.json"));
                // Opening a FIFO to read waits until a writer comes, so the command has to look at
                // the kind of file before it opens it, or this test would hang.
                Fifo.Make(Out("levels/index.json"));
                break;
        }

        var contentBefore = Snapshot(m_Content.Dir);
        // Covers the whole scratch folder, which holds the link targets and the place for
        // --data-dir: a refused run may not create even the data folder.
        var before = Snapshot(m_Scratch.Path);
        var (code, lines, errors) = GenerateInto(output);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(lines);
        Assert.Equal(message.Replace("{content}", m_Content.Dir, StringComparison.Ordinal).Replace("{scratch}", m_Scratch.Path, StringComparison.Ordinal) + "\n", errors);
        Assert.Equal(before, Snapshot(m_Scratch.Path));
        Assert.Equal(contentBefore, Snapshot(m_Content.Dir));
    }

    [Fact]
    public void BadValuesAreRefusedBeforeTheWork()
    {
        // The first row spells out new[] to give the array its tuple type; the bracketed lists in
        // the other rows take theirs from it.
        foreach (var (args, message) in new[]
        {
            (new[] { "--count", "abc" }, "--count must be a whole number from 1 to 1000, got 'abc'"),
            (["--segments", "100000"], "--segments must be a whole number from 1 to 20, got '100000'"),
            (["--count", "1001"], "--count must be a whole number from 1 to 1000, got '1001'"),
            (["--difficulty", "NaN..NaN"], "--difficulty must be A..B with 0 <= A <= B <= 1, got 'NaN..NaN'"),
            (["--out", ""], "--out must not be empty"),
        })
        {
            string[] output = args.Contains("--out") ? [] : ["--out", Folder];
            // Calls Run and not GenerateInto, which sets --count and --segments itself and would
            // give them twice.
            var (code, _, errors) = Run(["generate-levels", .. output, "--content", m_Content.Dir, "--data-dir", m_Scratch.File("data"), .. args]);
            Assert.Equal(ExitCodes.Usage, code);
            Assert.StartsWith("inkfall: error: " + message, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        }
    }

    private string Out(string relative) => Path.Combine(Folder, relative);

    private (int Code, string[] Lines, string Errors) Generate(params string[] more) =>
        GenerateInto(Folder, more);

    private (int Code, string[] Lines, string Errors) GenerateInto(string output, params string[] more) =>
        Run(["generate-levels", "--count", "1", "--segments", "1", "--jobs", "4", "--out", output, "--content", m_Content.Dir, "--data-dir", m_Scratch.File("data"), .. more]);

    private static (int Code, string[] Lines, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = InkfallCli.Run(args, new CliConsole(new StringReader(""), output, errors));
        // Lines that start with "draft " are left out, so the tests see the rest of the output,
        // such as "wrote designer/levels/...".
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("draft ", StringComparison.Ordinal)).ToArray(), errors.ToString());
    }

    private Dictionary<string, string> Snapshot() => Snapshot(Folder);

    // Every entry under the folder and what it holds (a link's target, a FIFO's kind), without opening special files.
    private static Dictionary<string, string> Snapshot(string folder)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        // By default the enumeration skips hidden entries, and on Unix a name with a leading dot
        // counts as hidden. With nothing skipped, a leftover temporary file shows up as a
        // difference.
        foreach (var info in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            var kind = Inkfall.Game.Platform.FileKind.Of(info.FullName);
            // The link test comes first, so a link is recorded by its target and not by the text
            // behind it. Replacing a link with a copy of its file then counts as a change.
            entries[Path.GetRelativePath(folder, info.FullName)] = info.LinkTarget is { } target
                ? "link to " + target
                : kind == Inkfall.Game.Platform.FileKind.Kind.RegularFile ? File.ReadAllText(info.FullName) : kind.ToString();
        }

        return entries;
    }
}
