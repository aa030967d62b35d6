using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Cosmetics;

namespace Inkfall.Game.Shop;

/// <summary>One card of the shop's grid: what an item (or the game's own look) looks like, its name, and its price or state.</summary>
public sealed class ShopCardView
{
    private static readonly Color s_Card = GameColors.PanelLight;
    private static readonly Color s_Selected = new(0.36f, 0.4f, 0.66f);

    private readonly StringBuilder m_Builder = new(16);

    public required Button Button { get; init; }

    public required UIImage Back { get; init; }

    public required UIText Name { get; init; }

    public required UIText Status { get; init; }

    public required LookSwatch Swatch { get; init; }

    /// <summary>The item shown; null for the game's own look of the tab's kind.</summary>
    public CosmeticItem? Item { get; private set; }

    public void Bind(CosmeticKind kind, CosmeticItem? item, Look classic, bool owned, bool worn, bool selected)
    {
        Item = item;
        Button.GameObject.SetActive(true);
        Name.Text = item?.Name ?? (kind == CosmeticKind.Trail ? "No trail" : "Classic");
        m_Builder.Clear();
        if (worn)
        {
            m_Builder.Append("IN USE");
        }
        else if (owned || item is null)
        {
            m_Builder.Append("OWNED");
        }
        else
        {
            m_Builder.Append(item.Price).Append(" COINS");
        }

        Status.SetText(m_Builder);
        Status.Color = worn ? GameColors.Good : owned || item is null ? new Color(1f, 1f, 1f, 0.7f) : GameColors.Accent;
        Back.Color = selected ? s_Selected : s_Card;
        Swatch.Show(item is null ? classic : classic.With(item), kind);
    }

    public void Hide() => Button.GameObject.SetActive(false);
}
