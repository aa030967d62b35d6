/*
 * Turns a valid content file into a hostile one, always the same way for the same record values,
 * so a failure message is enough to repeat a case. Apply picks the route by Kind: truncating,
 * flipping and inserting work on the raw bytes, while the field changes go through Edit, which
 * parses the file, lets one method alter the tree and encodes the text it returns. Walk and
 * WalkFields flatten that tree into lists from which At picks the target.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Inkfall.Tests.Reliability;

/// <summary>One hostile change to a valid content file, readable in a failure message.</summary>
public sealed record LevelMutation(string Seed, MutationKind Kind, int At, int Count, string Payload)
{
    /// <summary>
    /// Plain ASCII that the JSON writer leaves unescaped, so a text search finds it again after
    /// serialization.
    /// </summary>
    private const string Placeholder = "__mutated_9f2c__";

    /// <summary>
    /// At is read by kind: thousandths of the file's length for Truncate and Insert, the random
    /// seed for FlipBytes, and an index wrapped by the list's count for the field edits. Truncating
    /// 400 bytes at 250 keeps the first 100; 0 keeps none and 1000 keeps them all.
    /// </summary>
    public byte[] Apply(byte[] valid) => Kind switch
    {
        MutationKind.Truncate => valid[..(int)((long)valid.Length * At / 1000)],
        MutationKind.FlipBytes => Flip(valid),
        MutationKind.Insert => Splice(valid, Encoding.UTF8.GetBytes(Payload)),
        MutationKind.ReplaceValue => Edit(valid, ReplaceValue),
        MutationKind.RemoveField => Edit(valid, RemoveField),
        MutationKind.DuplicateField => Edit(valid, DuplicateField),
        _ => throw new InvalidOperationException(Kind.ToString()),
    };

    public override string ToString() =>
        $"{Kind} of {Seed} at {At} x{Count}" + (Payload.Length == 0 ? "" : $" with {(Payload.Length > 60 ? Payload[..60] + $"... ({Payload.Length} chars)" : Payload)}");

    private byte[] Flip(byte[] valid)
    {
        // The caller's array stays untouched, since the flips are made in place.
        var bytes = (byte[])valid.Clone();
        var random = new Random(At);
        for (var i = 0; i < Count && bytes.Length > 0; i++)
        {
            // Half the flips stay in ASCII, so the text still decodes and the damage reaches the parser and the rules.
            bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, i % 2 == 0 ? 128 : 256);
        }

        return bytes;
    }

    private byte[] Splice(byte[] valid, byte[] insert)
    {
        // The product is taken as a long so that a large file cannot overflow it; At 1000 puts the
        // insert after the last byte.
        var at = (int)((long)valid.Length * At / 1000);
        return [.. valid[..at], .. insert, .. valid[at..]];
    }

    private static byte[] Edit(byte[] valid, Func<JsonNode, string> edit)
    {
        // The parser rejects comments by default; skipped ones are absent from the edited text.
        var root = JsonNode.Parse(valid, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        return Encoding.UTF8.GetBytes(edit(root));
    }

    private string ReplaceValue(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        Walk(root, nodes);
        var target = nodes[At % nodes.Count];
        // The root is first in the list, so At 0 makes the payload the whole file.
        if (target.Parent is null)
        {
            return Payload;
        }

        ReplaceWith(target, Placeholder);
        // The quotes go with the placeholder, so the payload lands as raw text and may be
        // something no JsonNode could hold, such as NaN or 1e400.
        return root.ToJsonString().Replace("\"" + Placeholder + "\"", Payload, StringComparison.Ordinal);
    }

    private string RemoveField(JsonNode root)
    {
        var fields = new List<(JsonObject Owner, string Name)>();
        WalkFields(root, fields);
        if (fields.Count > 0)
        {
            var (owner, name) = fields[At % fields.Count];
            owner.Remove(name);
        }

        return root.ToJsonString();
    }

    private string DuplicateField(JsonNode root)
    {
        var fields = new List<(JsonObject Owner, string Name)>();
        WalkFields(root, fields);
        if (fields.Count == 0)
        {
            return root.ToJsonString();
        }

        // JsonObject cannot hold a name twice: mark the owner, then write the second copy by hand.
        var (owner, name) = fields[At % fields.Count];
        // A new key goes last in its object, so the second copy follows the first. The marker
        // below relies on ToJsonString writing no spaces.
        owner[Placeholder] = 0;
        var marker = "\"" + Placeholder + "\":0";
        var copy = System.Text.Json.JsonSerializer.Serialize(name) + ":" + (Payload.Length == 0 ? "1" : Payload);
        return root.ToJsonString().Replace(marker, copy, StringComparison.Ordinal);
    }

    private static void ReplaceWith(JsonNode target, string placeholder)
    {
        switch (target.Parent)
        {
            case JsonObject owner:
                owner[target.GetPropertyName()] = placeholder;
                break;
            case JsonArray array:
                array[target.GetElementIndex()] = placeholder;
                break;
        }
    }

    private static void Walk(JsonNode? node, List<JsonNode> into)
    {
        // A JSON null is a null reference here, with no parent to replace it through; WalkFields
        // still lists such a field by its name.
        if (node is null)
        {
            return;
        }

        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, value) in o)
                {
                    Walk(value, into);
                }

                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    Walk(item, into);
                }

                break;
        }
    }

    private static void WalkFields(JsonNode? node, List<(JsonObject, string)> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, value) in o.ToList())
                {
                    into.Add((o, name));
                    WalkFields(value, into);
                }

                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    WalkFields(item, into);
                }

                break;
        }
    }
}
