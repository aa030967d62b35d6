using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>The component on every pooled ball.</summary>
public class Ball : Component
{
}
