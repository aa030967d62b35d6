using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Shop;

/// <summary>
/// Dresses play in what is worn: it sets the shared materials every ball and basket draw with and the walls'
/// theme, once when the scene starts and again when the shop changes what is worn, never per frame. Looks only:
/// no body, shape, count or random draw depends on any of it.
/// </summary>
public sealed class LookApplier : Component
{
    /// <summary>Every ball material: the normal ink's first, then the bonus colours. All take the pattern and the trail.</summary>
    public Material[] m_BallMaterials = [];
    public Material m_BasketMaterial = null!;
    public RandomColorChanger m_Walls = null!;
    public ShopCatalogue m_Catalogue = ShopCatalogue.Empty;

    private ShopRecords m_Records = null!;
    private Look m_Classic = null!;

    public ShopRecords Records => m_Records;

    /// <summary>The game's own look, as the scene was built.</summary>
    public Look Classic => m_Classic;

    protected override void Awake()
    {
        m_Records = new ShopRecords(Host.Services.Get<IKeyValueStore>());
        m_Classic = new Look
        {
            BallColor = m_BallMaterials.Length > 0 ? m_BallMaterials[0].Color : Color.White,
            Pattern = BallPattern.Plain,
            BasketColor = m_BasketMaterial.Color,
            WallColors = m_Walls.m_PossibleColors,
        };
    }

    protected override void Start() => Apply();

    /// <summary>The item of <paramref name="kind"/> worn, or null for the game's own (also for one no longer sold or owned).</summary>
    public CosmeticItem? Worn(CosmeticKind kind) =>
        m_Catalogue.Find(m_Records.ChosenId(kind)) is { } item && item.Kind == kind && m_Records.Owns(item) ? item : null;

    /// <summary>What is worn now.</summary>
    public Look Current()
    {
        var look = m_Classic;
        foreach (var kind in Enum.GetValues<CosmeticKind>())
        {
            if (Worn(kind) is { } item)
            {
                look = look.With(item);
            }
        }

        return look;
    }

    /// <summary>Puts what is worn on the materials and the walls.</summary>
    public void Apply()
    {
        var look = Current();
        for (var i = 0; i < m_BallMaterials.Length; i++)
        {
            var material = m_BallMaterials[i];
            material.Texture = look.BallPicture;
            material.Trail = look.Trail;
        }

        if (m_BallMaterials.Length > 0)
        {
            m_BallMaterials[0].Color = look.BallColor;
        }

        m_BasketMaterial.Color = look.BasketColor;
        m_Walls.SetTheme(ReferenceEquals(look.WallColors, m_Classic.WallColors) ? null : [.. look.WallColors]);
    }
}
