/*
 * Finds the place in the level that a panel field stands for, to read it, write it or switch
 * motion on and off. Reading and writing take the same path: first the field's owner, then, for an
 * item or its motion, the list the selection points into, so a field added to one needs its match
 * in the other. A name that no arm lists falls to the last arm. Nothing is stored here and no
 * level is altered in place: a write returns a new level, or the one it was given when there is
 * nothing to set. FieldTyping reads the value before typing and again on commit, and asks for a
 * write only if the two differ.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>Reads and sets one field of the level, the segment being edited or the selected item, as a number (flags 1 or 0).</summary>
public static class FieldAccess
{
    /// <summary>The value, or null when the field's owner is not there (no selection, no motion).</summary>
    public static double? Get(EditorState state, EditorField field)
    {
        var level = state.Level;
        var segment = level.Segments[state.Segment];
        switch (field.Owner)
        {
            // The ink for F5 is kept by the editor, not in the level, and FieldTyping deals with
            // it before it would ask here.
            case FieldOwner.PlayTest:
                return null;
            case FieldOwner.Level:
                return field.Name == "oneStroke" ? (level.OneStroke ? 1 : 0) : level.StartBalls;
            case FieldOwner.Segment:
                return field.Name switch
                {
                    "goal" => segment.Goal,
                    "maxScore" => segment.MaxScore,
                    _ => segment.Last ? 1 : 0,
                };
        }

        // Checked before any lookup by item, so a selection naming something this level lacks
        // reads as no value.
        if (state.Selected is not { } item || !LevelEdits.Exists(level, item))
            return null;
        switch (item.List)
        {
            case ItemRef.Basket:
                var b = segment.Basket;
                // A basket moves only sideways, so its motion has no toY: any name but toX reads
                // the speed.
                if (field.Owner == FieldOwner.Motion)
                    return b.Motion is { } bm ? (field.Name == "toX" ? bm.ToX : bm.Speed) : null;
                return field.Name switch { "x" => b.X, "width" => b.Width, _ => b.Height };
            case ItemRef.DrawArea:
                var a = segment.DrawArea;
                return field.Name switch { "x" => a.X, "y" => a.Y, "width" => a.Width, _ => a.Height };
        }

        var piece = LevelEdits.PieceAt(level, item);
        // Which fields a piece has depends on its kind, so the kind reads them; motion fields are
        // matched by name below.
        if (field.Owner == FieldOwner.Item)
            return piece.Kind.ValueOf(piece, field.Field);
        if (piece.Motion is not { } m)
            return null;
        return field.Name switch { "toX" => m.ToX, "toY" => m.ToY, _ => m.Speed };
    }

    /// <summary>The level with the field set; whole numbers are truncated, and nothing else is checked.</summary>
    public static LevelDefinition Set(EditorState state, EditorField field, double value)
    {
        var level = state.Level;
        var index = state.Segment;
        var segment = level.Segments[index];
        float f = (float)value;
        // Clamped before the cast, because a double beyond int's range has no defined int value:
        // 2.9 gives 2, -2.9 gives -2 and 3e10 gives 2147483647.
        int whole = (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
        switch (field.Owner)
        {
            case FieldOwner.Level:
                return field.Name == "oneStroke" ? level with { OneStroke = value != 0 } : level with { StartBalls = whole };
            case FieldOwner.Segment:
                return LevelEdits.WithSegment(level, index, field.Name switch
                {
                    "goal" => segment with { Goal = whole },
                    "maxScore" => segment with { MaxScore = whole },
                    _ => segment with { Last = value != 0 },
                });
        }

        if (state.Selected is not { } item || !LevelEdits.Exists(level, item))
            return level;
        switch (item.List)
        {
            case ItemRef.Basket:
                var b = segment.Basket;
                if (field.Owner == FieldOwner.Motion)
                {
                    // Setting an end or a speed does not create a motion: a basket standing still
                    // stays so until ToggleMotion gives it one.
                    return b.Motion is not { } bm ? level : LevelEdits.WithSegment(level, index, segment with
                    {
                        Basket = b with { Motion = field.Name == "toX" ? bm with { ToX = f } : bm with { Speed = f } },
                    });
                }

                return LevelEdits.WithSegment(level, index, segment with
                {
                    Basket = field.Name switch { "x" => b with { X = f }, "width" => b with { Width = f }, _ => b with { Height = f } },
                });
            case ItemRef.DrawArea:
                var a = segment.DrawArea;
                return LevelEdits.WithSegment(level, index, segment with
                {
                    DrawArea = field.Name switch
                    {
                        "x" => a with { X = f },
                        "y" => a with { Y = f },
                        "width" => a with { Width = f },
                        _ => a with { Height = f },
                    },
                });
        }

        var piece = LevelEdits.PieceAt(level, item);
        // The kind gets the value as a double, neither narrowed to a float nor truncated here.
        if (field.Owner == FieldOwner.Item)
            return LevelEdits.Replace(level, item, piece.Kind.With(piece, field.Field, value));
        if (piece.Motion is not { } m)
            return level;
        var motion = field.Name switch { "toX" => m with { ToX = f }, "toY" => m with { ToY = f }, _ => m with { Speed = f } };
        return LevelEdits.Replace(level, item, piece with { Motion = motion });
    }

    /// <summary>The selected piece or basket with its motion switched on (to a point beside it) or off; other items as they are.</summary>
    public static LevelDefinition ToggleMotion(EditorState state)
    {
        if (state.Selected is { List: ItemRef.Basket } basket)
        {
            var s = state.Level.Segments[basket.Segment];
            var b = s.Basket;
            // Two units along, or as far as its posts may go clear of the side walls.
            var room = SegmentGeometry.InnerHalfWidth - MovingBasketPiece.WallClearance - (b.Width / 2f) - Inkfall.Engine.Physics.PhysicsSettings.MinWallThickness;
            // The end lies towards the middle: X = 3 gives 1, X = -1 gives 1, and X = 0 with a
            // room of 1.5 gives 1.5, not 2.
            var end = Grid.Fine(b.X <= 0f ? MathF.Min(b.X + 2f, room) : MathF.Max(b.X - 2f, -room));
            // Switching off drops the end and the speed, so switching on again works out a new end
            // and takes the default speed.
            return LevelEdits.WithSegment(state.Level, basket.Segment, s with { Basket = b with { Motion = b.Motion is null ? new BasketMotion { ToX = end } : null } });
        }

        if (state.Selected is not { IsPiece: true } item || !LevelEdits.Exists(state.Level, item))
            return state.Level;
        var piece = LevelEdits.PieceAt(state.Level, item);
        // Null means this kind has no motion to switch.
        if (EditorFields.MotionOf(piece.Kind) is not { } field)
            return state.Level;
        // A kind that requires motion keeps it, and the level comes back unchanged.
        if (piece.Motion is not null)
            return field.Required ? state.Level : LevelEdits.Replace(state.Level, item, piece with { Motion = null });
        // Goes right if the end stays half a unit inside the inner wall line, else left. Were that
        // limit 4, a piece at 2 would end at 4 and one at 2.5 at 0.5. ToY is the piece's own
        // height, so the new path is level.
        var toX = piece.X + 2f <= SegmentGeometry.InnerHalfWidth - 0.5f ? piece.X + 2f : piece.X - 2f;
        return LevelEdits.Replace(state.Level, item, piece with { Motion = new MotionDefinition { ToX = toX, ToY = piece.Y } });
    }
}
