using System.Numerics;
using System.Text;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>A world-space text label at its node; <see cref="FontSize"/> is the cap height in world units.</summary>
public sealed class TextRenderer : Component
{
    public TextBuffer Buffer { get; } = new();

    public string Text
    {
        get => Buffer.ToString();
        set => Buffer.Set(value);
    }

    public float FontSize { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The layout rectangle in world units; text is scaled down to fit its width.</summary>
    public Vector2 RectSize { get; set; } = new(4f, 1f);

    public int SortingOrder { get; set; } = 100;

    public void SetText(StringBuilder builder) => Buffer.Set(builder);
}
