/*
 * Works the shop by clicking its controls in a game scene, and checks the labels, the coin
 * balance, the records and the ball materials that play draws with. The long test runs two
 * sessions over one data folder: the first buys and wears, and its store is disposed before the
 * second opens the folder again. The short test writes records by hand into an in-memory store to
 * reach states that the controls would not produce. Both use the same Catalogue, whose prices and
 * order the expected numbers and card indexes depend on.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Game.Core;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.Shop;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Shop;

/// <summary>The shop through the real scene and the store on disk: buying, wearing, and what a restart finds.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    /// <summary>
    /// Card 0 of a tab is the game's own look, so the items of a kind start at card 1 in the order
    /// given here: on the trail tab comet is card 1 and aurora is card 2. Changing a price changes
    /// the balances below: 250 - 80 = 170, then 170 - 100 = 70.
    /// </summary>
    public static ShopCatalogue Catalogue { get; } = new()
    {
        Items =
        [
            new CosmeticItem { Id = "candy", Name = "Candy", Kind = CosmeticKind.Ball, Price = 100, Color = Color.FromBytes(0xFF, 0x7A, 0xC8), Pattern = BallPattern.Stripe },
            new CosmeticItem { Id = "comet", Name = "Comet", Kind = CosmeticKind.Trail, Price = 80, Color = Color.FromBytes(0xFF, 0xD2, 0x3F), Tail = Color.FromBytes(0xFF, 0x4D, 0x6D), Length = 6 },
            new CosmeticItem { Id = "aurora", Name = "Aurora", Kind = CosmeticKind.Trail, Price = 200, Color = Color.FromBytes(0x7C, 0xFF, 0x6B), Tail = Color.FromBytes(0xC0, 0x4D, 0xFF), Length = 8 },
            new CosmeticItem { Id = "gold", Name = "Gold", Kind = CosmeticKind.Basket, Price = 60, Color = Color.FromBytes(0xFF, 0xC8, 0x3D) },
        ],
    };

    private static GameContent Content() => Fixtures.Content(Fixtures.SingleSegment()) with { Shop = Catalogue };

    [Fact]
    public void WhatIsBoughtAndWornThroughTheShopsControlsIsSavedWholeAndDrawnAfterARestart()
    {
        // Declared outside both sessions because the second one compares its ball with the colour
        // seen in the first.
        var classicBall = default(Color);
        // The block ends the first session: the game is disposed first, then the store, and only
        // then is the folder opened again. The second session can thus know only what was saved.
        using (var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null))
        {
            using var game = new GameHarness(store: store).WithGameScene(Content());
            store.SetInt(PlayerProgression.m_CoinsID, 250);
            var screens = game.Game.Screens;
            var shop = screens.Shop;
            // This material is the one play uses, so it tells what is worn apart from what is
            // merely previewed. Its colour has to be read before any skin is put on.
            var ballMaterial = game.Game.Looks.m_BallMaterials[0];
            classicBall = ballMaterial.Color;

            screens.ShopButton.Click();
            Assert.True(shop.IsOpen);
            shop.Views.Tabs[(int)CosmeticKind.Trail].Click();
            Assert.Equal(CosmeticKind.Trail, shop.Kind);
            shop.Views.Cards[1].Button.Click();
            Assert.Same(Catalogue.Find("comet"), shop.Selected);
            Assert.Equal("BUY FOR 80", shop.Views.ActionLabel.Text);

            // Previewed before it is bought: the preview's trail, not yet play's.
            Assert.True(shop.Views.Preview.Ghosts[0][0].GameObject.ActiveSelf);
            Assert.Null(ballMaterial.Trail);

            shop.Views.Action.Click();
            // Buying also wears the item: the trail reaches the play material and the label
            // becomes IN USE without a second click.
            Assert.Equal(PurchaseResult.Bought, shop.LastPurchase);
            Assert.Equal(170, game.Progression.GetCoins());
            Assert.Equal(new TrailStyle(Catalogue.Find("comet")!.Color, Catalogue.Find("comet")!.Tail, 6), ballMaterial.Trail);
            Assert.Equal("IN USE", shop.Views.ActionLabel.Text);
            // Setting the balance directly in the store raised nothing, so the single event is the
            // purchase's.
            Assert.Equal(1, game.Recorder.Count(game.Bus.CoinsChanged));

            // Too dear: the control is greyed and a press anyway buys nothing.
            shop.Views.Cards[2].Button.Click();
            // Aurora costs 200 and 170 coins are left, hence the 30 in the status text.
            Assert.False(shop.Views.Action.Interactable);
            Assert.Equal("NEED 30 MORE COINS", shop.Views.ItemStatus.Text);
            // Calls the action directly, going past the greyed control, to show that the purchase
            // itself checks the balance.
            shop.Act();
            Assert.Equal(PurchaseResult.TooFewCoins, shop.LastPurchase);
            Assert.Equal(170, game.Progression.GetCoins());
            Assert.False(game.Game.Looks.Records.Owns(Catalogue.Find("aurora")!));

            // A ball skin bought and worn, then the game's own ball worn again: owned stays owned.
            shop.ShowTab(CosmeticKind.Ball);
            shop.Views.Cards[1].Button.Click();
            shop.Views.Action.Click();
            Assert.Equal(70, game.Progression.GetCoins());
            Assert.Equal((Catalogue.Find("candy")!.Color, "ball-stripe"), (ballMaterial.Color, ballMaterial.Texture));
            // Card 0 goes back to the classic ball. It reads USE, with no price, and the balance
            // stays at 70.
            shop.Views.Cards[0].Button.Click();
            Assert.Equal("USE", shop.Views.ActionLabel.Text);
            shop.Views.Action.Click();
            Assert.Equal((classicBall, "ball"), (ballMaterial.Color, ballMaterial.Texture));
            Assert.Equal(70, game.Progression.GetCoins());
            screens.ShopCloseButton.Click();
            Assert.False(shop.IsOpen);
        }

        // The next start finds the balance, what is owned and what is worn, and play is dressed in it.
        using (var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null))
        {
            using var game = new GameHarness(store: store).WithGameScene(Content(), firstPlay: false);
            var looks = game.Game.Looks;
            Assert.Equal(70, game.Progression.GetCoins());
            Assert.True(looks.Records.Owns(Catalogue.Find("candy")!));
            Assert.True(looks.Records.Owns(Catalogue.Find("comet")!));
            // Wearing the game's own ball is represented as null, not as an item, although candy
            // is still owned.
            Assert.Null(looks.Worn(CosmeticKind.Ball));
            Assert.Same(Catalogue.Find("comet"), looks.Worn(CosmeticKind.Trail));
            // Single throws unless all the ball materials agree on one length, so a material left
            // without the trail fails here as well.
            Assert.Equal(6, looks.m_BallMaterials.Select(m => m.Trail?.Length).Distinct().Single());
            Assert.Equal((classicBall, "ball"), (looks.m_BallMaterials[0].Color, looks.m_BallMaterials[0].Texture));

            game.Game.Screens.ShopButton.Click();
            game.Game.Screens.Shop.ShowTab(CosmeticKind.Trail);
            Assert.Equal("IN USE", game.Game.Screens.Shop.Views.Cards[1].Status.Text);
            Assert.Equal("OWNED", game.Game.Screens.Shop.Views.Cards[0].Status.Text);
        }
    }

    [Fact]
    public void AnItemTheShopNoLongerSellsOrThatIsNotOwnedIsNotWorn()
    {
        var store = new InMemoryKeyValueStore();
        using var game = new GameHarness(store: store).WithGameScene(Content());
        // Each record lacks one of the two conditions for being worn: gold is in the catalogue but
        // not owned, while "gone" is owned but not in the catalogue.
        store.SetString(ShopRecords.ChosenKey(CosmeticKind.Basket), "gold");
        store.SetString(ShopRecords.ChosenKey(CosmeticKind.Trail), "gone");
        store.SetInt(ShopRecords.OwnedPrefix + "gone", 1);

        Assert.Null(game.Game.Looks.Worn(CosmeticKind.Basket));
        Assert.Null(game.Game.Looks.Worn(CosmeticKind.Trail));
        Assert.False(game.Game.Looks.Records.Choose(CosmeticKind.Basket, Catalogue.Find("gold")));
    }
}
