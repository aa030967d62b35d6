/*
 * Tests how the shop catalogue is loaded as part of a content folder. The first test reads the
 * content shipped beside the test binaries; the others write a shop.json into a temporary
 * ContentFolder and load that. Good files are checked item by item, bad ones by the exact error
 * lines they give.
 */
using Inkfall.Game.Cosmetics;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game.LevelFiles;

namespace Inkfall.Tests.Game.Cosmetics;

/// <summary>shop.json is read and checked as levels are: every slip one line with its file and JSON path.</summary>
public sealed class ShopCatalogueReaderTests
{
    [Fact]
    public void TheShippedShopSellsAtLeastTwelveItemsOfEveryKindEachWithItsPrice()
    {
        // ContentOrThrow fails the test with the loader's errors if the shipped content is invalid
        // in any file, not just the shop.
        var content = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")).ContentOrThrow();
        var items = content.Shop.Items;

        Assert.True(items.Count >= 12, $"{items.Count} items");
        Assert.All(Enum.GetValues<CosmeticKind>(), kind => Assert.Contains(items, i => i.Kind == kind));
        // Stricter than the reader, which accepts 0 to 1000000: a shipped item may not be free.
        Assert.All(items, i => Assert.InRange(i.Price, 1, 1000));
        Assert.Equal(items.Count, items.Select(i => i.Id).Distinct().Count());
        // A wall item recolours the whole wall palette, so it needs one colour for each entry in
        // the game's configuration.
        Assert.All(items.Where(i => i.Kind == CosmeticKind.Wall), i => Assert.Equal(content.Config.WallPalette.Count, i.Palette.Count));
    }

    [Fact]
    public void AContentFolderWithoutAShopFileHasAnEmptyShop()
    {
        using var folder = new ContentFolder();
        // A missing shop.json is not an error, unlike a level file that the index names.
        Assert.Empty(folder.Load().ContentOrThrow().Shop.Items);
    }

    [Fact]
    public void ItemsAreReadWithTheirKindsOwnFieldsAndDefaults()
    {
        using var folder = new ContentFolder();
        // The items leave out optional fields to bring out the defaults. The wall lists five
        // colours because the folder's game.json is empty and the default wallPalette has five.
        // The basket's price of 0 is the lowest allowed.
        folder.Write("shop.json", """
            { "items": [
              { "id": "a", "name": "A", "kind": "ball", "price": 5, "color": "#FF0000", "pattern": "dots" },
              { "id": "b", "name": "B", "kind": "trail", "price": 6, "color": "#00FF00" },
              { "id": "c", "name": "C", "kind": "basket", "price": 0, "color": "#0000FF" },
              { "id": "d", "name": "D", "kind": "wall", "price": 7, "palette": ["#010101", "#020202", "#030303", "#040404", "#050505"] }
            ] }
            """);

        var shop = folder.Load().ContentOrThrow().Shop;

        Assert.Equal(["a", "b", "c", "d"], shop.Items.Select(i => i.Id));
        Assert.Equal(BallPattern.Dots, shop.Find("a")!.Pattern);
        var trail = shop.Find("b")!;
        // Item b gives neither field: the length falls back to 5 and the tail to the trail's own
        // colour.
        Assert.Equal((5, trail.Color), (trail.Length, trail.Tail));
        Assert.Equal(5, shop.Find("d")!.Palette.Count);
        // An unknown id gives null and does not throw.
        Assert.Null(shop.Find("e"));
    }

    /// <summary>
    /// Each row holds a single slip and the one line expected for it. The rows cover a bad id,
    /// kind, price, colour, length, pattern or palette, a missing colour, a repeated id, and fields
    /// that are unknown or belong to another kind. The "hat" row has no colour yet expects no
    /// complaint about it, since the fields required depend on a valid kind.
    /// </summary>
    [Theory]
    [InlineData("""{ "items": [ { "id": "A b", "name": "x", "kind": "ball", "price": 1, "color": "#FFFFFF" } ] }""", "content/shop.json: $.items[0].id: must be 1 to 32 lower-case letters, digits and dashes, got \"A b\"")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "hat", "price": 1 } ] }""", "content/shop.json: $.items[0].kind: must be one of ball, trail, basket, wall, got \"hat\"")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "ball", "price": -1, "color": "#FFFFFF" } ] }""", "content/shop.json: $.items[0].price: must be 0 to 1000000 (coins), got -1")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "ball", "price": 1 } ] }""", "content/shop.json: $.items[0].color: required field missing")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "ball", "price": 1, "color": "red" } ] }""", "content/shop.json: $.items[0].color: must be a colour \"#RRGGBB\", got \"red\"")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "basket", "price": 1, "color": "#FFFFFF", "length": 3 } ] }""", "content/shop.json: $.items[0].length: not used by a basket (it takes color)")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "trail", "price": 1, "color": "#FFFFFF", "length": 9 } ] }""", "content/shop.json: $.items[0].length: must be 2 to 8, got 9")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "ball", "price": 1, "color": "#FFFFFF", "pattern": "dot" } ] }""", "content/shop.json: $.items[0].pattern: must be one of plain, ring, dots, stripe, got \"dot\", did you mean 'dots'?")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "wall", "price": 1, "palette": ["#010101", "#020202"] } ] }""", "content/shop.json: $.items[0].palette: must hold one colour for each of game.json's wallPalette (5), got 2")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "wall", "price": 1, "palette": ["#010101", "#010101", "#030303", "#040404", "#050505"] } ] }""", "content/shop.json: $.items[0].palette: must hold different colours, each once")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "basket", "price": 1, "color": "#FFFFFF" }, { "id": "a", "name": "y", "kind": "basket", "price": 1, "color": "#FFFFFF" } ] }""", "content/shop.json: $.items[1].id: 'a' is already the id of $.items[0]")]
    [InlineData("""{ "items": [ { "id": "a", "name": "x", "kind": "basket", "price": 1, "color": "#FFFFFF", "colour": "#FFFFFF" } ] }""", "content/shop.json: $.items[0].colour: unknown field, did you mean 'color'?")]
    public void EachSlipIsOneLineWithItsPath(string shop, string error)
    {
        using var folder = new ContentFolder();
        folder.Write("shop.json", shop);

        ContentLoadResult result = folder.Load();

        // Compares the whole list, so a slip that also set off a follow-on error would fail. The
        // wording is part of the check: changing a message in the reader means changing its row
        // here.
        Assert.Equal([error], result.ErrorLines);
    }
}
