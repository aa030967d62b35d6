using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>The live controls of a scene, for the pointer-over-UI test and clicks.</summary>
public sealed class UiRegistry
{
    private readonly List<Button> m_Buttons = new(32);

    public IReadOnlyList<Button> Buttons => m_Buttons;

    internal void Add(Button button) => m_Buttons.Add(button);

    internal void Remove(Button button) => m_Buttons.Remove(button);

    /// <summary>The most recently enabled control under the point, or null.</summary>
    public Button? HitTest(Vector2 screenPoint)
    {
        for (var i = m_Buttons.Count - 1; i >= 0; i--)
        {
            var b = m_Buttons[i];
            if (b.Interactable && b.Rect is { } rect && rect.Contains(screenPoint))
            {
                return b;
            }
        }

        return null;
    }
}
