using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>Clips the drawing of everything under its object to its <see cref="RectNode"/>.</summary>
public sealed class RectMask : Component
{
}
