using System.Text;
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>Reads one JSON file into a DOM, turning every way it can fail into an error at <c>$</c>.</summary>
internal static class ContentFile
{
    private static readonly JsonDocumentOptions s_Options = new()
    {
        MaxDepth = ContentLimits.MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The parsed document, or null after reporting why there is none.</summary>
    /// <param name="path">The file.</param>
    /// <param name="root">The content folder: links may lead anywhere inside it, nowhere outside.</param>
    /// <param name="errors">Where every problem goes.</param>
    public static JsonDocument? Read(string path, string root, FileErrors errors)
    {
        byte[]? bytes = ReadBytes(path, root, errors);
        if (bytes is null)
            return null;

        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith("\uFEFF"u8))
            text = text[3..];

        // Checked up front: the DOM accepts broken UTF-8 and only throws when the string is read.
        if (FirstInvalidUtf8(text.Span) is int bad)
        {
            (int line, int column) = LineAndColumn(text.Span, bad);
            errors.Add(JsonPath.Root, $"not UTF-8 text: bad byte at line {line}, column {column}");
            return null;
        }

        try
        {
            return JsonDocument.Parse(text, s_Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            errors.Add(JsonPath.Root, $"malformed JSON at line {line}, column {column}: {Reason(e.Message)}");
            return null;
        }
    }

    private static byte[]? ReadBytes(string path, string root, FileErrors errors)
    {
        var read = BoundedFile.Read(path, ContentLimits.MaxFileBytes, root);
        if (read.Bytes is null)
            errors.Add(JsonPath.Root, read.Problem ?? "file not found");
        return read.Bytes;
    }

    // The parser's message ends with its own position ("... LineNumber: 2 | BytePositionInLine: 13."); we give ours.
    private static string Reason(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        string reason = cut < 0 ? message : message[..cut];
        int sentence = reason.IndexOf(". ", StringComparison.Ordinal);
        if (sentence >= 0)
            reason = reason[..sentence];
        return reason.TrimEnd('.');
    }

    private static int? FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        if (System.Text.Unicode.Utf8.IsValid(text))
            return null;
        int index = 0;
        while (index < text.Length)
        {
            if (Rune.DecodeFromUtf8(text[index..], out _, out int consumed) != System.Buffers.OperationStatus.Done)
                return index;
            index += consumed;
        }

        return null;
    }

    private static (int Line, int Column) LineAndColumn(ReadOnlySpan<byte> text, int index)
    {
        int line = 1;
        int lineStart = 0;
        for (int i = 0; i < index; i++)
        {
            if (text[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, index - lineStart + 1);
    }
}
