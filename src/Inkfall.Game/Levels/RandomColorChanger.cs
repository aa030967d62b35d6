using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>Gives the walls a new palette colour on every level change, never the one just shown.</summary>
public sealed class RandomColorChanger : Component
{
    private const float SameColorThreshold = 9.9999994e-11f;

    public Material m_WallsMat = null!;
    public Color[] m_PossibleColors = [Color.White];

    private Color m_CurrentColor = new(0f, 0f, 0f, 0f);
    private int m_CurrentIndex = -1;
    private Color[]? m_Theme;

    /// <summary>
    /// A wall theme: the walls show its colour at the index of the palette colour picked. The pick itself (its
    /// random draws, the rule against the colour just shown) stays the palette's, so a theme changes nothing else.
    /// </summary>
    public void SetTheme(Color[]? theme)
    {
        m_Theme = theme is { Length: > 0 } ? theme : null;
        if (m_CurrentIndex >= 0)
        {
            m_WallsMat.SetColor(Material.BaseColor, Shown(m_CurrentIndex));
        }
    }

    private Color Shown(int index) => m_Theme is { } theme ? theme[index % theme.Length] : m_PossibleColors[index];

    protected override void OnEnable() => EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);

    public static bool SameColor(Color a, Color b)
    {
        var dr = a.R - b.R;
        var dg = a.G - b.G;
        var db = a.B - b.B;
        var da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < SameColorThreshold;
    }

    private void OnLevelChange(ILevel level)
    {
        var candidate = m_CurrentColor;
        var index = m_CurrentIndex;
        while (SameColor(candidate, m_CurrentColor))
        {
            index = Host.Random.Range(0, m_PossibleColors.Length);
            candidate = m_PossibleColors[index];
        }

        m_CurrentColor = candidate;
        m_CurrentIndex = index;
        m_WallsMat.SetColor(Material.BaseColor, Shown(index));
    }
}
