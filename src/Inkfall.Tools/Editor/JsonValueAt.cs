/*
 * Walks a JSON path through the parsed text and returns the raw text of the element it ends on.
 * The index i in the path and the element at move in step, one name or array index per pass, and a
 * step that does not fit the element gives null.
 */
using System.Globalization;
using System.Text.Json;

namespace Inkfall.Tools.Editor;

/// <summary>Finds the value at a loader's JSON path (<c>$.segments[0].gaol</c>, <c>$['odd name']</c>) in a file's text.</summary>
public static class JsonValueAt
{
    /// <summary>The value's JSON as written, or null when the text does not parse or holds nothing there.</summary>
    public static string? Find(string text, string path)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
            var at = document.RootElement;
            // The leading $ is optional, and a path of $ alone returns the whole root.
            var i = path.StartsWith('$') ? 1 : 0;
            while (i < path.Length)
            {
                if (path[i] == '.')
                {
                    var end = i + 1;
                    while (end < path.Length && path[end] is not ('.' or '['))
                        end++;
                    // The kind is tested first because TryGetProperty throws
                    // InvalidOperationException on a non-object, which the catch below does not
                    // take.
                    if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(path[(i + 1)..end], out at))
                        return null;
                    i = end;
                }
                else if (path.AsSpan(i).StartsWith("['"))
                {
                    // Tested before the plain bracket, which would otherwise read the quoted name
                    // as an index.
                    var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                    if (end < 0 || at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(path[(i + 2)..end].Replace("\\'", "'").Replace("\\\\", "\\"), out at))
                        return null;
                    i = end + 2;
                }
                else if (path[i] == '[')
                {
                    var end = path.IndexOf(']', i);
                    // NumberStyles.None accepts digits only, so [-1] fails to parse and only the
                    // upper bound needs checking.
                    if (end < 0 || at.ValueKind != JsonValueKind.Array || !int.TryParse(path.AsSpan(i + 1, end - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= at.GetArrayLength())
                        return null;
                    at = at[index];
                    i = end + 1;
                }
                else
                {
                    return null;
                }
            }

            // Copied out as a string before the document is disposed; a string value keeps its
            // quotes.
            return at.GetRawText();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
