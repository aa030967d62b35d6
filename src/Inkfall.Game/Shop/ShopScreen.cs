using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Core;
using Inkfall.Game.Cosmetics;

namespace Inkfall.Game.Shop;

/// <summary>
/// The shop: a tab for each kind of item, a card for the game's own look and each item of that kind, and a preview
/// of play with the card picked worn. The control under the preview buys the item (one transaction, never below
/// zero coins) and wears it, or wears one owned. What is worn is drawn in play at once.
/// </summary>
public sealed class ShopScreen : Component
{
    public SceneObject m_Panel = null!;
    public LookApplier m_Looks = null!;
    public ShopCatalogue m_Catalogue = ShopCatalogue.Empty;
    public UIText m_Coins = null!;

    /// <summary>Makes the widgets the first time the shop opens: a game that never opens it never holds them.</summary>
    public Func<ShopViews>? m_MakeViews;

    private readonly StringBuilder m_Builder = new(32);
    private ShopViews? m_Views;
    private CosmeticKind m_Kind;
    private CosmeticItem? m_Selected;

    public bool IsOpen => m_Panel.ActiveSelf;

    public CosmeticKind Kind => m_Kind;

    /// <summary>The card picked and previewed: an item, or null for the game's own look.</summary>
    public CosmeticItem? Selected => m_Selected;

    public ShopViews Views => m_Views ?? throw new InvalidOperationException("the shop has not been opened");

    /// <summary>How the last BUY went; null before any.</summary>
    public PurchaseResult? LastPurchase { get; private set; }

    public void Open()
    {
        m_Views ??= m_MakeViews?.Invoke();
        m_Panel.SetActive(true);
        ShowTab(m_Kind);
    }

    public void Close() => m_Panel.SetActive(false);

    /// <summary>Shows the cards of <paramref name="kind"/>, the one worn picked.</summary>
    public void ShowTab(CosmeticKind kind)
    {
        m_Kind = kind;
        m_Selected = m_Looks.Worn(kind);
        Refresh();
    }

    /// <summary>Picks card <paramref name="index"/> of the tab and previews it.</summary>
    public void Pick(int index)
    {
        var cards = Views.Cards;
        if (index < 0 || index >= cards.Length || !cards[index].Button.GameObject.ActiveSelf)
        {
            return;
        }

        m_Selected = cards[index].Item;
        Refresh();
    }

    /// <summary>Picks the item <paramref name="id"/>, on its own tab.</summary>
    public void Pick(string id)
    {
        if (m_Catalogue.Find(id) is not { } item)
        {
            return;
        }

        m_Kind = item.Kind;
        m_Selected = item;
        Refresh();
    }

    /// <summary>The control under the preview: buys the item picked if it is not owned, else wears it.</summary>
    public void Act()
    {
        var records = m_Looks.Records;
        if (m_Selected is { } item && !records.Owns(item))
        {
            LastPurchase = records.Buy(item, PlayerProgression.Instance);
        }
        else
        {
            records.Choose(m_Kind, m_Selected);
        }

        m_Looks.Apply();
        Refresh();
    }

    private void Refresh()
    {
        if (m_Views is not { } views)
        {
            return;
        }

        var records = m_Looks.Records;
        var worn = m_Looks.Worn(m_Kind);
        for (var i = 0; i < views.Tabs.Length; i++)
        {
            views.TabBacks[i].Color = (int)m_Kind == i ? GameColors.Accent : GameColors.PanelLight;
        }

        var card = 0;
        views.Cards[card++].Bind(m_Kind, null, m_Looks.Classic, owned: true, worn: worn is null, selected: m_Selected is null);
        foreach (var item in m_Catalogue.Items)
        {
            if (item.Kind != m_Kind || card >= views.Cards.Length)
            {
                continue;
            }

            views.Cards[card++].Bind(m_Kind, item, m_Looks.Classic, records.Owns(item), ReferenceEquals(item, worn), ReferenceEquals(item, m_Selected));
        }

        for (; card < views.Cards.Length; card++)
        {
            views.Cards[card].Hide();
        }

        var current = m_Looks.Current();
        views.Preview.Show(m_Selected is { } picked ? current.With(picked) : current.WithClassic(m_Kind, m_Looks.Classic));
        views.ItemName.Text = m_Selected?.Name ?? (m_Kind == CosmeticKind.Trail ? "No trail" : "Classic");
        RefreshAction(records, worn);
        var coins = PlayerProgression.Instance.GetCoins();
        m_Builder.Clear();
        m_Builder.Append(coins);
        m_Coins.SetText(m_Builder);
    }

    private void RefreshAction(ShopRecords records, CosmeticItem? worn)
    {
        var views = Views;
        var isWorn = ReferenceEquals(m_Selected, worn);
        var owned = m_Selected is null || records.Owns(m_Selected);
        var coins = PlayerProgression.Instance.GetCoins();
        m_Builder.Clear();
        if (isWorn)
        {
            m_Builder.Append("IN USE");
            views.ItemStatus.Text = "WORN IN PLAY";
        }
        else if (owned)
        {
            m_Builder.Append("USE");
            views.ItemStatus.Text = "OWNED";
        }
        else
        {
            m_Builder.Append("BUY FOR ").Append(m_Selected!.Price);
            views.ItemStatus.Text = coins >= m_Selected.Price ? "PREVIEW" : "NEED " + (m_Selected.Price - coins).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MORE COINS";
        }

        views.ActionLabel.SetText(m_Builder);
        var enabled = !isWorn && (owned || coins >= m_Selected!.Price);
        views.Action.Interactable = enabled;
        views.ActionBack.Color = enabled ? GameColors.Button : new Color(0.35f, 0.37f, 0.45f);
    }
}
