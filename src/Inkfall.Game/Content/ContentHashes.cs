using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>
/// A hash of the JSON text each level and tuning was read from, for tools that keep results between runs. Only the
/// objects the loader made have one: a level built in code, or a copy made with <c>with</c>, has none.
/// </summary>
public static class ContentHashes
{
    private static readonly ConditionalWeakTable<object, string> s_Hashes = new();

    /// <summary>The SHA-256 (hex) of the text <paramref name="definition"/> was read from, or null.</summary>
    public static string? Of(object definition) => s_Hashes.TryGetValue(definition, out var hash) ? hash : null;

    internal static T Remember<T>(T definition, JsonElement root)
        where T : class
    {
        s_Hashes.AddOrUpdate(definition, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(root.GetRawText()))));
        return definition;
    }
}
