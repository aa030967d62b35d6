using System.Numerics;

namespace Inkfall.Engine.Input;

/// <summary>Answers whether a screen point lies on a user-interface input target.</summary>
public interface IPointerOverUiTest
{
    bool IsOverUi(Vector2 screenPosition);
}
