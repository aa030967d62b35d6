/*
 * Lays out the shop in two stages. Build makes the hidden content node with its backdrop, title,
 * coin count and close button, then adds the ShopScreen component and gives it a callback. That
 * callback runs Views, which makes the preview, tabs, cards and action button under the same
 * content node and returns them in a ShopViews for the screen to drive. Swatch draws the ball,
 * trail, basket and wall pictures for both the preview and the cards. Button presses go back to
 * the ShopScreen, so no shop state is kept here.
 */
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.Shop;
using static Inkfall.Game.Building.UiFactory;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>Builds the shop over everything else: the coins, a preview, the tabs of kinds, and a grid of cards.</summary>
public sealed class ShopBuilder
{
    /// <summary>
    /// Cards fill rows of three, so a change here also changes the number of rows Views lays out.
    /// </summary>
    public const int Cards = 6;

    /// <summary>
    /// Each copy shrinks by 7% of the ball's size, so the scale in Swatch stays above zero only up
    /// to 14 copies.
    /// </summary>
    private const int MaxGhosts = 8;

    private readonly Scene m_Scene;

    public ShopBuilder(Scene scene)
    {
        m_Scene = scene;
    }

    public ShopScreen Build(Transform parent, ShopCatalogue catalogue, GameScreens screens)
    {
        // The component goes on this outer object and only the content under it starts inactive,
        // so hiding the panel does not deactivate the ShopScreen itself.
        var owner = m_Scene.CreateObject("Shop", parent);
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, active: false);

        // Opaque, and it takes every press the shop's own controls do not.
        var back = Panel(m_Scene, "Back", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, new Color(0.05f, 0.06f, 0.12f), 0f);
        back.GameObject.AddComponent<Button>();
        Text(m_Scene, "Title", content.Transform, 0f, 860f, 700f, 100f, "SHOP", 80f, Color.White);
        Panel(m_Scene, "CoinIcon", content.Transform, -40f, 785f, 48f, 48f, GameColors.Accent, 0.5f);
        var coins = Text(m_Scene, "Coins", content.Transform, 90f, 785f, 200f, 56f, "0", 48f, GameColors.Accent, TextAlignment.Left);
        // Declared before it is assigned because the lambdas below capture the variable, not its
        // value. They may run only once AddComponent has returned; until then they would see null.
        ShopScreen shop = null!;
        screens.ShopCloseButton = Button(m_Scene, "Close", content.Transform, ScreenLayout.SafeHalfWidth - 60f, 860f, 120f, 100f, "X", GameColors.PanelLight, () => shop.Close(), 56f);

        shop = owner.AddComponent<ShopScreen>(s =>
        {
            s.m_Panel = content;
            s.m_Catalogue = catalogue;
            s.m_Coins = coins;
            // Each call adds a new set of nodes under the content, so it is meant to be called
            // once per screen.
            s.m_MakeViews = () => Views(content.Transform, shop);
        });
        return shop;
    }

    private ShopViews Views(Transform parent, ShopScreen shop)
    {
        var previewBack = Panel(m_Scene, "Preview", parent, 0f, 470f, 900f, 480f, GameColors.Panel, 0.08f);
        var preview = Swatch(
            previewBack.Transform,
            [new Vector2(-170f, 20f), new Vector2(0f, 70f), new Vector2(170f, -10f)],
            ballSize: 64f,
            ghostStep: 34f,
            basketY: -190f,
            basketWidth: 300f,
            postHeight: 110f,
            wallsY: 190f,
            wallWidth: 150f);
        var name = Text(m_Scene, "ItemName", parent, 0f, 182f, 800f, 70f, "Classic", 56f, Color.White);
        var status = Text(m_Scene, "ItemStatus", parent, 0f, 126f, 800f, 44f, "IN USE", 34f, new Color(1f, 1f, 1f, 0.7f));
        var action = Button(m_Scene, "Action", parent, 0f, 30f, 560f, 120f, string.Empty, GameColors.Button, () => shop.Act(), 52f);
        // The button is made with an empty caption and given this separate text, because the
        // factory hands back only the button and ShopViews needs the label itself.
        var actionLabel = Text(m_Scene, "Label", action.Transform, 0f, 0f, 560f, 120f, "USE", 50f, Color.White);

        var kinds = Enum.GetValues<CosmeticKind>();
        var tabs = new Button[kinds.Length];
        var tabBacks = new UIImage[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // The 1.5 centres four tabs: they land at -345, -115, 115 and 345, leaving 10 between
            // tabs 220 wide. Another number of kinds needs another offset.
            tabs[i] = Button(m_Scene, "Tab " + CosmeticNames.Kind(kind), parent, (i - 1.5f) * 230f, -110f, 220f, 90f, TabLabel(kind), GameColors.PanelLight, () => shop.ShowTab(kind), 36f);
            tabBacks[i] = tabs[i].GameObject.GetComponent<UIImage>()!;
        }

        var cards = new ShopCardView[Cards];
        for (var i = 0; i < cards.Length; i++)
        {
            // A for loop shares one i across its passes, so a lambda capturing i would see 6 on
            // every card; this copy keeps each card's own number.
            var index = i;
            var x = ((i % 3) - 1) * 300f;
            // Integer division picks the row: card 4 gets column 1 and row 1, so it sits at x 0, y
            // -610.
            var y = -330f - ((i / 3) * 280f);
            var card = Button(m_Scene, "Card" + i, parent, x, y, 280f, 260f, string.Empty, GameColors.PanelLight, () => shop.Pick(index), 30f);
            var swatch = Swatch(card.Transform, [new Vector2(0f, 24f)], ballSize: 64f, ghostStep: 12f, basketY: -5f, basketWidth: 150f, postHeight: 70f, wallsY: 40f, wallWidth: 44f);
            cards[i] = new ShopCardView
            {
                Button = card,
                Back = card.GameObject.GetComponent<UIImage>()!,
                Name = Text(m_Scene, "Name", card.Transform, 0f, -55f, 270f, 50f, "Classic", 36f, Color.White),
                Status = Text(m_Scene, "Status", card.Transform, 0f, -100f, 270f, 36f, "OWNED", 28f, GameColors.Accent),
                Swatch = swatch,
            };
        }

        return new ShopViews
        {
            Tabs = tabs,
            TabBacks = tabBacks,
            Cards = cards,
            Preview = preview,
            ItemName = name,
            ItemStatus = status,
            Action = action,
            ActionBack = action.GameObject.GetComponent<UIImage>()!,
            ActionLabel = actionLabel,
        };
    }

    /// <summary>
    /// A kind without its own arm is labelled WALLS, so a new kind needs one added.
    /// </summary>
    private static string TabLabel(CosmeticKind kind) => kind switch
    {
        CosmeticKind.Ball => "BALLS",
        CosmeticKind.Trail => "TRAILS",
        CosmeticKind.Basket => "BASKETS",
        _ => "WALLS",
    };

    // Balls with their trails' copies above them (they fall), a basket open at the top, and a row of wall bars.
    private LookSwatch Swatch(Transform parent, Vector2[] balls, float ballSize, float ghostStep, float basketY, float basketWidth, float postHeight, float wallsY, float wallWidth)
    {
        var wallImages = new UIImage[5];
        for (var i = 0; i < wallImages.Length; i++)
        {
            // Subtracting 2 centres the five bars, with gaps of 8. At a width of 44 they stand 52
            // apart and span 252, which fits a card 280 wide.
            wallImages[i] = Panel(m_Scene, "Wall" + i, parent, (i - 2) * (wallWidth + 8f), wallsY, wallWidth, wallWidth * 0.25f + 8f, Color.White, 0.3f);
        }

        // Thickness of the floor and posts as a share of the basket's width, so both swatch sizes
        // keep their proportions: 27 for a width of 300, 13.5 for 150.
        const float post = 0.09f;
        var basket = new[]
        {
            Panel(m_Scene, "BasketFloor", parent, 0f, basketY, basketWidth, basketWidth * post, Color.White, 0.2f),
            Panel(m_Scene, "BasketLeft", parent, -basketWidth / 2f, basketY + (postHeight / 2f), basketWidth * post, postHeight, Color.White, 0.2f),
            Panel(m_Scene, "BasketRight", parent, basketWidth / 2f, basketY + (postHeight / 2f), basketWidth * post, postHeight, Color.White, 0.2f),
        };

        var ballImages = new UIImage[balls.Length];
        var ghosts = new UIImage[balls.Length][];
        for (var b = 0; b < balls.Length; b++)
        {
            ghosts[b] = new UIImage[MaxGhosts];

            // Farthest first, so the nearer copies and the ball draw over them.
            for (var g = MaxGhosts - 1; g >= 0; g--)
            {
                // Index 0 is the copy nearest the ball. For a ball of 64 the sizes run from 59.52
                // at index 0 down to 28.16 at index 7, each one ghostStep higher than the last.
                var size = ballSize * (1f - (0.07f * (g + 1)));
                ghosts[b][g] = Panel(m_Scene, "Ghost" + g, parent, balls[b].X, balls[b].Y + (ghostStep * (g + 1)), size, size, Color.White, 0f);
                ghosts[b][g].Sprite = Pictures.Ball;
            }

            ballImages[b] = Panel(m_Scene, "Ball" + b, parent, balls[b].X, balls[b].Y, ballSize, ballSize, Color.White, 0f);
            ballImages[b].Sprite = Pictures.Ball;
        }

        return new LookSwatch { Balls = ballImages, Ghosts = ghosts, Basket = basket, Walls = wallImages };
    }
}
