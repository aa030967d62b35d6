/*
 * Builds screen-space widgets in layers: each starts as a node with a position and a size, a panel
 * or a text adds one drawing component to that node, and a button is a panel with a text child. No
 * state is kept between calls; the scene passed in creates the objects.
 */
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.Building;

/// <summary>Small helpers that make screen-space widgets (positions in virtual-screen pixels from the parent's centre).</summary>
public static class UiFactory
{
    public static SceneObject Node(Scene scene, string name, Transform? parent, float x, float y, float width, float height, bool active = true)
    {
        var obj = scene.CreateObject(name, parent, active);
        // Local to the parent: x = 100 under an unscaled, unturned parent at 50 lands at 150.
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.AddComponent<RectNode>(r => r.Size = new Vector2(width, height));
        return obj;
    }

    public static UIImage Panel(Scene scene, string name, Transform? parent, float x, float y, float width, float height, Color color, float rounding = 0.12f, bool active = true)
    {
        var obj = Node(scene, name, parent, x, y, width, height, active);
        return obj.AddComponent<UIImage>(i =>
        {
            i.Color = color;
            i.Rounding = rounding;
        });
    }

    /// <summary>
    /// Takes no active flag, so the text's own object starts active.
    /// </summary>
    public static UIText Text(Scene scene, string name, Transform? parent, float x, float y, float width, float height, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Node(scene, name, parent, x, y, width, height);
        return obj.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
        });
    }

    public static Button Button(Scene scene, string name, Transform? parent, float x, float y, float width, float height, string label, Color color, Action onClick, float fontSize = 56f)
    {
        var image = Panel(scene, name, parent, x, y, width, height, color, 0.3f);
        // As the panel's child, (0, 0) is its centre, and the same width and height let the label
        // span the whole face.
        Text(scene, "Label", image.Transform, 0f, 0f, width, height, label, fontSize, Color.White);
        // Sits on the panel's object, so moving the returned button's object carries the label
        // along.
        return image.GameObject.AddComponent<Button>(b => b.OnClick = onClick);
    }
}
