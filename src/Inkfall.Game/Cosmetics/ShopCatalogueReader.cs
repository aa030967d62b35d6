/*
 * Turns the parsed shop file into a ShopCatalogue, or null when it cannot be accepted. Read opens
 * the root, checks the item count and passes each element to ReadItem, which checks the fields
 * shared by all kinds, uses the kind to decide which others are allowed, and reads those through
 * the colour, pattern and palette helpers. Problems in the content go to one shared FileErrors,
 * and reading continues where it can, so a single pass can list several. An item with errors comes
 * back as null and is left out.
 */
using System.Text.Json;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Content;

namespace Inkfall.Game.Cosmetics;

/// <summary>
/// Reads shop.json: a list of items, each with an id, a name, a kind and a price, and the fields of its kind only.
/// Every error is reported as a level's are, with its JSON path.
/// </summary>
internal static class ShopCatalogueReader
{
    public const int MaxItems = 200;
    public const int MaxIdLength = 32;
    public const int MaxNameLength = 24;
    public const int MinTrailLength = 2;
    public const int MaxTrailLength = 8;

    private static readonly string[] s_Fields = ["items"];
    /// <summary>
    /// The order matters: ReadItem treats the first four as common to all kinds and those from
    /// index 4 on as belonging to particular kinds, so a new common field must go before "color"
    /// and that index must move with it.
    /// </summary>
    private static readonly string[] s_ItemFields = ["id", "name", "kind", "price", "color", "pattern", "tail", "length", "palette"];

    /// <summary>
    /// Each kind needs an entry, because ReadItem indexes this without a check and a missing key
    /// would throw KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<CosmeticKind, string[]> s_KindFields = new()
    {
        [CosmeticKind.Ball] = ["color", "pattern"],
        [CosmeticKind.Trail] = ["color", "tail", "length"],
        [CosmeticKind.Basket] = ["color"],
        [CosmeticKind.Wall] = ["palette"],
    };

    /// <param name="root">The file's root element.</param>
    /// <param name="errors">Where its errors go.</param>
    /// <param name="wallColours">How many colours game.json's wall palette has: a wall theme gives one for each.</param>
    public static ShopCatalogue? Read(JsonElement root, FileErrors errors, int wallColours)
    {
        JsonObjectReader? r = JsonObjectReader.Open(root, JsonPath.Root, errors, s_Fields);
        if (r is null)
            return null;

        IReadOnlyList<JsonElement> elements = r.Array("items", required: true);
        // Checked before any item is read, so an oversized list is refused without errors for its
        // items: 200 pass, 201 do not.
        if (elements.Count > MaxItems)
        {
            r.Report("items", $"must list at most {MaxItems} items, got {elements.Count}");
            return null;
        }

        var items = new List<CosmeticItem>(elements.Count);
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < elements.Count; i++)
        {
            string path = JsonPath.Index(r.FieldPath("items"), i);
            // A rejected item is skipped before its id is noted, so a later item with the same id
            // is not called a duplicate of it.
            if (ReadItem(elements[i], path, errors, wallColours) is not { } item)
                continue;
            if (ids.TryGetValue(item.Id, out int first))
                errors.Add(JsonPath.Field(path, "id"), $"'{item.Id}' is already the id of {JsonPath.Index(r.FieldPath("items"), first)}");
            else
                items.Add(item);
            // TryAdd keeps the first index, so if items 0, 2 and 5 share an id, both later ones
            // are reported against item 0.
            ids.TryAdd(item.Id, i);
        }

        return r.HasErrors ? null : new ShopCatalogue { Items = items };
    }

    private static CosmeticItem? ReadItem(JsonElement element, string path, FileErrors errors, int wallColours)
    {
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, s_ItemFields);
        if (r is null)
            return null;

        string id = r.String("id", "", required: true);
        r.Rule("id", IsId(id), $"must be 1 to {MaxIdLength} lower-case letters, digits and dashes");
        string name = r.String("name", "", required: true);
        // Blankness is judged on the trimmed text but length on the whole, so surrounding spaces
        // count towards the limit and stay in the name.
        r.Rule("name", name.Trim().Length > 0 && name.Length <= MaxNameLength, $"must be 1 to {MaxNameLength} characters, not blank");
        int price = r.Int("price", 0, required: true);
        r.Rule("price", price is >= 0 and <= GameConfigReader.MaxPrice, $"must be 0 to {GameConfigReader.MaxPrice} (coins)");
        CosmeticKind? kind = ReadKind(r);
        // Without a kind the remaining fields cannot be judged, so reading stops here; id, name
        // and price have already been checked.
        if (kind is not { } k)
            return null;

        foreach (string field in r.PresentFields.ToList())
        {
            // A trail with "pattern" (index 5) is reported, since the trail's entry lacks it. The
            // common fields sit at 0 to 3 and a name missing from s_ItemFields gives -1, so
            // neither is judged here.
            if (Array.IndexOf(s_ItemFields, field) >= 4 && Array.IndexOf(s_KindFields[k], field) < 0)
                r.Report(field, $"not used by a {CosmeticNames.Kind(k)} (it takes {string.Join(", ", s_KindFields[k])})");
        }

        var item = new CosmeticItem { Id = id, Name = name, Kind = k, Price = price };
        switch (k)
        {
            case CosmeticKind.Ball:
                item = item with { Color = Colour(r, "color", required: true, Color.White), Pattern = ReadPattern(r) };
                break;
            case CosmeticKind.Trail:
                // Read before the tail because the head colour is also the tail's fallback.
                var head = Colour(r, "color", required: true, Color.White);
                int length = r.Int("length", 5);
                r.Rule("length", length is >= MinTrailLength and <= MaxTrailLength, $"must be {MinTrailLength} to {MaxTrailLength}");
                item = item with { Color = head, Tail = Colour(r, "tail", required: false, head), Length = length };
                break;
            case CosmeticKind.Basket:
                item = item with { Color = Colour(r, "color", required: true, Color.White) };
                break;
            default:
                item = item with { Palette = ReadPalette(r, wallColours) };
                break;
        }

        return r.HasErrors ? null : item;
    }

    /// <summary>
    /// Only ASCII passes: "red-2" is an id, while "Red", "red_2" and the empty string are not.
    /// </summary>
    private static bool IsId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-');

    private static CosmeticKind? ReadKind(JsonObjectReader r)
    {
        string text = r.String("kind", "", required: true);
        if (!r.IsGood("kind"))
            return null;
        foreach (CosmeticKind kind in Enum.GetValues<CosmeticKind>())
        {
            // The comparison is exact, so "Ball" does not match "ball".
            if (CosmeticNames.Kind(kind) == text)
                return kind;
        }

        string[] names = [.. Enum.GetValues<CosmeticKind>().Select(CosmeticNames.Kind)];
        r.Report("kind", $"must be one of {string.Join(", ", names)}, got {r.Quoted("kind")}{NameSuggestion.Hint(text, names)}");
        return null;
    }

    private static BallPattern ReadPattern(JsonObjectReader r)
    {
        // The default is Plain's own name, so an omitted pattern finds its match in the loop and
        // needs no special case.
        string text = r.String("pattern", CosmeticNames.Pattern(BallPattern.Plain));
        foreach (BallPattern pattern in Enum.GetValues<BallPattern>())
        {
            if (CosmeticNames.Pattern(pattern) == text)
                return pattern;
        }

        string[] names = [.. Enum.GetValues<BallPattern>().Select(CosmeticNames.Pattern)];
        r.Report("pattern", $"must be one of {string.Join(", ", names)}, got {r.Quoted("pattern")}{NameSuggestion.Hint(text, names)}");
        return BallPattern.Plain;
    }

    private static Color Colour(JsonObjectReader r, string field, bool required, Color fallback)
    {
        string text = r.String(field, "", required);
        if (!r.IsGood(field))
            return fallback;
        if (GameConfigReader.TryParseColour(text, out Color colour))
            return colour;
        r.Report(field, $"must be a colour \"#RRGGBB\", got {r.Quoted(field)}");
        return fallback;
    }

    // One colour for each of the game's wall colours, all different: the walls change colour at every level, never
    // to the one just shown, and a theme repaints each palette colour as its own.
    private static List<Color> ReadPalette(JsonObjectReader r, int wallColours)
    {
        IReadOnlyList<JsonElement> items = r.Array("palette", required: true);
        if (!r.IsGood("palette"))
            return [];
        var colours = new List<Color>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = JsonPath.Index(r.FieldPath("palette"), i);
            string? text = JsonObjectReader.StringItem(items[i], path, r.Errors);
            if (text is null)
                continue;
            if (GameConfigReader.TryParseColour(text, out Color colour))
                colours.Add(colour);
            else
                r.Errors.Add(path, $"must be a colour \"#RRGGBB\", got {JsonText.Quote(items[i])}");
        }

        // An entry that gave no colour leaves this list short; the checks on the palette as a
        // whole wait until each entry is readable.
        if (colours.Count != items.Count)
            return colours;
        // Duplicates are looked for only once the count is right, so a palette gets at most one of
        // these two reports.
        if (items.Count != wallColours)
            r.Report("palette", $"must hold one colour for each of game.json's wallPalette ({wallColours}), got {items.Count}");
        else if (colours.Distinct().Count() != colours.Count)
            r.Report("palette", "must hold different colours, each once");
        return colours;
    }
}
