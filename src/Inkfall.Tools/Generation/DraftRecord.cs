using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Generation;

/// <summary>
/// What earlier runs of generate-levels kept, in the drafts folder beside its levels (<see cref="FileName"/>): each
/// kept draft's file name, run seed, draft number, templates and level text. A draft a designer has since deleted or
/// edited stays in the record, so a later run, whatever its seed, never drafts its copy again.
/// </summary>
public sealed class DraftRecord
{
    public const string FileName = "drafts-record.json";

    private const string Format = "inkfall-drafts-1";

    private readonly List<Entry> m_Entries;

    private DraftRecord(List<Entry> entries)
    {
        m_Entries = entries;
    }

    public IReadOnlyList<Entry> Entries => m_Entries;

    /// <summary>The recorded levels, read as the loader reads files (an entry that no longer reads is left out).</summary>
    public IReadOnlyList<LevelDefinition> Levels(IReadOnlyCollection<string>? except = null) =>
        [.. m_Entries
            .Where(e => except is null || !except.Contains(e.File))
            .Select(e => LevelFileReader.ReadText(e.Level, e.File).Level)
            .Where(l => l is not null)
            .Select(l => l!)];

    /// <summary>The record in <paramref name="folder"/>; empty when there is none, null with the reason when it cannot be read.</summary>
    public static DraftRecord? Read(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        var read = BoundedFile.Read(path, ContentLimits.MaxFileBytes * 16, folder);
        if (read.IsMissing)
            return new DraftRecord([]);
        if (read.Bytes is null)
        {
            problem = $"{FileName} {read.Problem}";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(read.Bytes);
            var root = document.RootElement;
            if (root.GetProperty("format").GetString() != Format)
            {
                problem = $"{FileName} is not a record of drafts ({Format})";
                return null;
            }

            var entries = new List<Entry>();
            foreach (var e in root.GetProperty("drafts").EnumerateArray())
            {
                entries.Add(new Entry(
                    e.GetProperty("file").GetString() ?? "",
                    e.GetProperty("seed").GetInt32(),
                    e.GetProperty("draft").GetInt32(),
                    e.GetProperty("templates").GetString() ?? "",
                    e.GetProperty("level").GetString() ?? ""));
            }

            return new DraftRecord(entries);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = $"{FileName} cannot be read: {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    /// <summary>The record with <paramref name="kept"/> added, in place of any entries of the same files.</summary>
    public DraftRecord With(IEnumerable<GeneratedLevel> kept)
    {
        var added = kept.Select(k => new Entry(k.FileName, k.Seed, k.Index, k.Draft?.Description ?? "", k.Text)).ToList();
        var names = added.Select(a => a.File).ToHashSet(StringComparer.Ordinal);
        return new DraftRecord([.. m_Entries.Where(e => !names.Contains(e.File)), .. added]);
    }

    /// <summary>Writes the record into <paramref name="folder"/>, through a temporary file and a rename.</summary>
    public void Write(string folder)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteStartArray("drafts");
            foreach (var e in m_Entries)
            {
                json.WriteStartObject();
                json.WriteString("file", e.File);
                json.WriteNumber("seed", e.Seed);
                json.WriteNumber("draft", e.Draft);
                json.WriteString("templates", e.Templates);
                json.WriteString("level", e.Level);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        Directory.CreateDirectory(folder);
        AtomicFile.Write(Path.Combine(folder, FileName), buffer.ToArray(), replace: true);
    }

    /// <summary>One kept draft: its file, the run's seed and its number there, its templates and its text.</summary>
    public sealed record Entry(string File, int Seed, int Draft, string Templates, string Level);

}
