/*
 * Extends a parent path by one step per call, so callers build a path from Root downwards as they
 * descend into the JSON. Field writes a name after a dot when IsPlainName accepts it, and
 * otherwise in brackets and quotes after Escape has made it printable and cut it to the length
 * limit.
 */
using System.Globalization;
using System.Text;

namespace Inkfall.Game.Content;

/// <summary>Builds the JSON paths used in messages: <c>$.segments[1].gates[0].value</c>.</summary>
internal static class JsonPath
{
    public const string Root = "$";

    public static string Field(string parent, string name) =>
        IsPlainName(name) ? parent + "." + name : parent + "['" + Escape(name) + "']";

    public static string Index(string parent, int index) => parent + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > ContentLimits.MaxQuotedLength || !(char.IsAsciiLetter(name[0]) || name[0] == '_'))
            return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
                return false;
        }

        return true;
    }

    private static string Escape(string name)
    {
        var text = new StringBuilder();
        foreach (char c in name.Length > ContentLimits.MaxQuotedLength ? name[..ContentLimits.MaxQuotedLength] : name)
        {
            if (c is '\'' or '\\')
                text.Append('\\').Append(c);
            else if (char.IsControl(c) || char.IsSurrogate(c))
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }

        if (name.Length > ContentLimits.MaxQuotedLength)
            text.Append("...");
        return text.ToString();
    }
}
