using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Search results kept between runs, a file each. A search depends only on the level's text, the tuning's text,
/// the seed and the build that plays it, so a file is named by a hash of those; anything unreadable is searched
/// again, and so is a plan that does not win when the auto-player plays it once more before trusting it (a file
/// can hold anything). Only won levels are kept. Writing is best effort: a cache that cannot be written only makes
/// the next run search again.
/// </summary>
public sealed class PlanCache
{
    private const string Format = "inkfall-plan-1";

    // Physics results follow the exact code and the maths library under it.
    private static readonly Lazy<string> s_Build = new(() => string.Join(
        '|',
        Format,
        Environment.Version,
        RuntimeInformation.OSDescription,
        RuntimeInformation.ProcessArchitecture,
        typeof(PlanCache).Module.ModuleVersionId,
        typeof(GameConfig).Module.ModuleVersionId,
        typeof(Engine.Scene.EngineHost).Module.ModuleVersionId,
        Assembly.Load("Aether.Physics2D").ManifestModule.ModuleVersionId));

    /// <summary>A plan of 20 segments takes about 4 KiB; anything far larger is not one of ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public PlanCache(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The name of the search's file; null when the level or the tuning was not read from a file.</summary>
    public static string? KeyFor(GameConfig config, LevelDefinition level, int seed)
    {
        var configHash = ContentHashes.Of(config);
        var levelHash = ContentHashes.Of(level);
        if (configHash is null || levelHash is null)
        {
            return null;
        }

        var text = string.Join('|', s_Build.Value, configHash, levelHash, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
    }

    /// <summary>
    /// The kept result for <paramref name="key"/>, named as <paramref name="level"/>; null when there is none to trust.
    /// The folder is nobody's promise: only a regular file is opened (a FIFO would wait for a writer for good, a link to
    /// a device read without end), through one read of at most <see cref="MaxFileBytes"/>, and any fault in it means
    /// "search again".
    /// </summary>
    public LevelReport? TryRead(string key, LevelDefinition level)
    {
        var read = BoundedFile.Read(PathOf(key), MaxFileBytes, Folder);

        // The parser takes broken UTF-8 and throws only when a string is read (found by the fuzzer).
        if (read.Bytes is null || !System.Text.Unicode.Utf8.IsValid(read.Bytes))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { MaxDepth = 8 });
            return PlanFile.TryRead(document.RootElement, key, level);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Removes the kept result for <paramref name="key"/>, as one found not to hold; best effort.</summary>
    public void Drop(string key) => TryDelete(PathOf(key));

    public void Write(string key, LevelReport report)
    {
        var path = PathOf(key);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, PlanFile.Write(key, report));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private string PathOf(string key) => Path.Combine(Folder, key + ".json");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write uses a fresh name.
        }
    }
}
