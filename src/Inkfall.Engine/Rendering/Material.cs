namespace Inkfall.Engine.Rendering;

/// <summary>A material shared by renderers, with named colour properties ("_BaseColor") and a picture name.</summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";

    private readonly Dictionary<string, Color> m_Colors = new(StringComparer.Ordinal);

    public Material(string name, Color baseColor, string? texture = null)
    {
        Name = name;
        Texture = texture;
        m_Colors[BaseColor] = baseColor;
    }

    public string Name { get; }

    /// <summary>Picture the front end draws with this material, or null for a flat colour.</summary>
    public string? Texture { get; set; }

    /// <summary>A trail the front end draws behind every renderer of this material; none when null.</summary>
    public TrailStyle? Trail { get; set; }

    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public void SetColor(string property, Color value) => m_Colors[property] = value;

    public Color GetColor(string property) => m_Colors.TryGetValue(property, out var c) ? c : Color.White;

    public override string ToString() => Name;
}
