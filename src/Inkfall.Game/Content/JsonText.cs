using System.Globalization;
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>Safe access to JSON strings and the wording that quotes values back in messages.</summary>
internal static class JsonText
{
    /// <summary>A string value; false when its escapes decode to broken UTF-16 (a lone surrogate), where the DOM would throw.</summary>
    public static bool TryGetString(JsonElement element, out string value)
    {
        try
        {
            value = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            value = "";
            return false;
        }
    }

    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>What a value is, for "must be X, got ..." messages.</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "string " + Quote(element),
        JsonValueKind.Number => "number " + Quote(element),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>The value as written in the file, cut short if long.</summary>
    public static string Quote(JsonElement element)
    {
        string raw = element.GetRawText();
        return raw.Length > ContentLimits.MaxQuotedLength ? raw[..ContentLimits.MaxQuotedLength] + "..." : raw;
    }

    public static string Number(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
