/*
 * Holds the content and style of a text label, with its characters in a single TextBuffer. Text
 * and SetText both write to that buffer, so the last write wins.
 */
using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>A screen-space text label drawn inside its object's <see cref="RectNode"/>.</summary>
public sealed class UIText : Component
{
    public TextBuffer Buffer { get; } = new();

    public string Text
    {
        get => Buffer.ToString();
        set => Buffer.Set(value);
    }

    /// <summary>Cap height in virtual-screen pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.8f);

    public float OutlineWidth { get; set; } = 3f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>
    /// Takes the builder directly, so a caller with changing text need not make a string first.
    /// </summary>
    public void SetText(StringBuilder builder) => Buffer.Set(builder);
}
