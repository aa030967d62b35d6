using Inkfall.Game.Content;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// A basket's motion in the editor: switched on and off from the panel, its end dragged along the floor and held where
/// its posts keep clear of the side walls, and carried with the basket when it moves or mirrors.
/// </summary>
public sealed class BasketMotionEditTests
{
    private static LevelEditor Open()
    {
        var editor = new LevelEditor(EditorLevels.Read(EditorLevels.MovingParts), "moving-parts.json", exists: true);
        editor.Arrange(1280, 960);
        editor.Select(ItemRef.BasketOf(0));
        editor.Arrange(1280, 960);
        return editor;
    }

    private static BasketDefinition Basket(LevelEditor editor) => editor.Level.Segments[0].Basket;

    [Fact]
    public void ThePanelsMovesRowTurnsTheMotionOnWithItsFieldsAndOffAgain()
    {
        var editor = Open();
        Assert.DoesNotContain(editor.Layout.Rows, r => r.Field?.Name == "toX");

        editor.Edits.ToggleMotion();
        editor.Arrange(1280, 960);

        Assert.Equal(new BasketMotion { ToX = 1.563f, Speed = 1f }, Basket(editor).Motion);
        Assert.Contains(editor.Layout.Rows, r => r.Label == "moves" && r.Active);
        Assert.Contains(editor.Layout.Rows, r => r.Field?.Name == "toX");
        Assert.Contains(editor.Layout.Rows, r => r.Field?.Name == "speed");
        Assert.True(!editor.Errors.Any(e => e.Item == ItemRef.BasketOf(0)), string.Join("; ", editor.Errors.Select(e => e.Message)));

        editor.Edits.ToggleMotion();
        Assert.Null(Basket(editor).Motion);
    }

    [Fact]
    public void ItsEndIsHeldWhereThePostsKeepClearOfTheSideWallsAndRidesWithTheBasket()
    {
        var editor = Open();
        editor.Edits.ToggleMotion();

        // Its handle stands at its end; typed far to the right, the end stops where the posts (width 3: 1.5 + 0.5
        // either side) keep a unit clear of the wall.
        var handles = new List<Handle>();
        ItemFrames.Handles(editor.Level, ItemRef.BasketOf(0), handles);
        Assert.Equal(Basket(editor).Motion!.ToX, handles.Single(h => h.Kind == HandleKind.MotionEnd).At.X);
        editor.Edits.SetField(new EditorField(FieldOwner.Motion, EditorFields.ToX), 9f);
        Assert.Equal(4.5625f - 1f - 2f, Basket(editor).Motion!.ToX, 0.002f);

        editor.Key(EditorKey.Left, KeyModifiers.Shift);
        var nudged = Basket(editor);
        Assert.Equal(nudged.X + 1.5625f, nudged.Motion!.ToX, 0.002f);

        var mirrored = LevelEdits.Mirrored(editor.Level, ItemRef.BasketOf(0), true, 0f).Segments[0].Basket;
        Assert.Equal((-nudged.X, -nudged.Motion.ToX), (mirrored.X, mirrored.Motion!.ToX));
    }
}
