using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>
/// Reads the fields of one JSON object against a fixed list of known names. Unknown and duplicate fields are
/// reported when it opens; a field of the wrong type is reported once and read as its default, so one slip does
/// not hide the rest of the file.
/// </summary>
internal sealed class JsonObjectReader
{
    private readonly Dictionary<string, JsonElement> m_Fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Failed = new(StringComparer.Ordinal);
    private readonly FileErrors m_Errors;
    private readonly int m_ErrorsAtOpen;

    private JsonObjectReader(JsonElement element, string path, FileErrors errors, string[] known)
    {
        Path = path;
        m_Errors = errors;
        m_ErrorsAtOpen = errors.Count;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!JsonText.TryGetName(property, out string name))
            {
                errors.Add(path, "a field name is not valid text (broken \\u escape)");
                continue;
            }

            if (System.Array.IndexOf(known, name) < 0)
                errors.Add(JsonPath.Field(path, name), "unknown field" + NameSuggestion.Hint(name, known));
            else if (!m_Fields.TryAdd(name, property.Value))
                errors.Add(JsonPath.Field(path, name), "duplicate field");
        }
    }

    public string Path { get; }

    /// <summary>True once anything inside this object (its fields or nested objects) was reported.</summary>
    public bool HasErrors => m_Errors.Count > m_ErrorsAtOpen;

    public FileErrors Errors => m_Errors;

    public IEnumerable<string> PresentFields => m_Fields.Keys;

    /// <summary>A reader for <paramref name="element"/>, or null after reporting that it is not an object.</summary>
    public static JsonObjectReader? Open(JsonElement element, string path, FileErrors errors, string[] known)
    {
        if (element.ValueKind == JsonValueKind.Object)
            return new JsonObjectReader(element, path, errors, known);
        errors.Add(path, "must be an object, got " + JsonText.Describe(element));
        return null;
    }

    public string FieldPath(string name) => JsonPath.Field(Path, name);

    public bool Has(string name) => m_Fields.ContainsKey(name);

    /// <summary>Present and of the right type (so its value is the file's, not the default).</summary>
    public bool IsGood(string name) => m_Fields.ContainsKey(name) && !m_Failed.Contains(name);

    public void Report(string name, string message)
    {
        m_Failed.Add(name);
        m_Errors.Add(FieldPath(name), message);
    }

    /// <summary>Reports "<paramref name="rule"/>, got value" unless the field is absent, already failed or <paramref name="ok"/>.</summary>
    public void Rule(string name, bool ok, string rule)
    {
        if (!ok && IsGood(name))
            Report(name, rule + ", got " + JsonText.Quote(m_Fields[name]));
    }

    /// <summary>The field's value as written, for messages.</summary>
    public string Quoted(string name) => m_Fields.TryGetValue(name, out JsonElement element) ? JsonText.Quote(element) : "";

    public float Float(string name, float fallback, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement element))
            return fallback;
        return TryNumber(name, element, out double value) ? (float)value : fallback;
    }

    public int Int(string name, int fallback, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement element) || !TryNumber(name, element, out double value))
            return fallback;
        if (value != Math.Floor(value))
        {
            Report(name, "must be a whole number, got " + JsonText.Quote(element));
            return fallback;
        }

        return (int)value;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, false, out JsonElement element))
            return fallback;
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return element.GetBoolean();
        Report(name, "must be true or false, got " + JsonText.Describe(element));
        return fallback;
    }

    public string String(string name, string fallback, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement element))
            return fallback;
        return ReadString(name, element) ?? fallback;
    }

    /// <summary>A nested object's reader, or null when absent (reported if required) or not an object.</summary>
    public JsonObjectReader? Object(string name, string[] known, bool required = false, string missing = "required field missing")
    {
        if (m_Failed.Contains(name))
            return null;
        if (!m_Fields.TryGetValue(name, out JsonElement element))
        {
            if (required)
                Report(name, missing);
            return null;
        }

        JsonObjectReader? reader = Open(element, FieldPath(name), m_Errors, known);
        if (reader is null)
            m_Failed.Add(name);
        return reader;
    }

    /// <summary>How many items an array field holds (0 when absent or not an array), counted without reading them.</summary>
    public int Length(string name) =>
        m_Fields.TryGetValue(name, out JsonElement element) && element.ValueKind == JsonValueKind.Array ? element.GetArrayLength() : 0;

    /// <summary>The items of an array field, empty when absent (reported if required) or not an array.</summary>
    public IReadOnlyList<JsonElement> Array(string name, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement element))
            return [];
        if (element.ValueKind == JsonValueKind.Array)
            return [.. element.EnumerateArray()];
        Report(name, "must be an array, got " + JsonText.Describe(element));
        return [];
    }

    /// <summary>A string item read safely, or null after reporting it at <paramref name="path"/>.</summary>
    public static string? StringItem(JsonElement element, string path, FileErrors errors)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            errors.Add(path, "must be a string, got " + JsonText.Describe(element));
            return null;
        }

        if (JsonText.TryGetString(element, out string value))
            return value;
        errors.Add(path, "not valid text (broken \\u escape)");
        return null;
    }

    private string? ReadString(string name, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            Report(name, "must be a string, got " + JsonText.Describe(element));
            return null;
        }

        if (JsonText.TryGetString(element, out string value))
            return value;
        Report(name, "not valid text (broken \\u escape)");
        return null;
    }

    private bool TryGet(string name, bool required, out JsonElement element)
    {
        if (m_Failed.Contains(name))
        {
            element = default;
            return false;
        }

        if (m_Fields.TryGetValue(name, out element))
            return true;
        if (required)
            Report(name, "required field missing");
        return false;
    }

    private bool TryNumber(string name, JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
        {
            // JSON has no NaN or Infinity; a string spelling one is the usual way they sneak in.
            bool special = element.ValueKind == JsonValueKind.String && JsonText.TryGetString(element, out string text)
                && double.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out double parsed) && !double.IsFinite(parsed);
            Report(name, (special ? "must be a finite number" : "must be a number") + ", got " + JsonText.Describe(element));
            return false;
        }

        // The DOM reads 1e400 as infinity; every real value of ours is far below the limit.
        if (!element.TryGetDouble(out value) || !double.IsFinite(value) || Math.Abs(value) > ContentLimits.MaxNumber)
        {
            Report(name, $"number too large (at most {JsonText.Number(ContentLimits.MaxNumber)} either way), got {JsonText.Quote(element)}");
            return false;
        }

        return true;
    }
}
