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
        while (SameColor(candidate, m_CurrentColor))
        {
            candidate = m_PossibleColors[Host.Random.Range(0, m_PossibleColors.Length)];
        }

        m_CurrentColor = candidate;
        m_WallsMat.SetColor(Material.BaseColor, candidate);
    }
}
