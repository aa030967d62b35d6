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
/// again. Writing is best effort: a cache that cannot be written only makes the next run search again.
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

    /// <summary>The kept result for <paramref name="key"/>, named as <paramref name="level"/>; null when there is none to trust.</summary>
    public LevelReport? TryRead(string key, LevelDefinition level)
    {
        try
        {
            var path = PathOf(key);
            if (!File.Exists(path))
            {
                return null;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            return root.GetProperty("key").GetString() == key ? PlanFile.Read(root, level) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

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
