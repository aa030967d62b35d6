namespace Inkfall.Game.Content;

/// <summary>A won or lost panel's timing: the wait before the fade and the opacity step per frame.</summary>
public sealed record PanelConfig
{
    public float Delay { get; init; } = 0.6f;

    public float FadeSpeed { get; init; } = 0.05f;
}
