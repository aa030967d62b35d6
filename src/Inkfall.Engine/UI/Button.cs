using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>A control hit-tested in screen space against its object's rectangle; a press and release on it clicks.</summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Clicks so far.</summary>
    public int ClickCount { get; private set; }

    /// <summary>True while a finger that pressed this control is still down.</summary>
    public bool IsPressed { get; internal set; }

    internal RectNode? Rect => GameObject.GetComponent<RectNode>();

    /// <summary>Clicks the control as if pressed and released (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        ClickCount++;
        OnClick?.Invoke();
    }

    protected override void OnEnable() => Scene.Ui.Add(this);

    protected override void OnDisable()
    {
        IsPressed = false;
        Scene.Ui.Remove(this);
    }
}
