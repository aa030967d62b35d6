using Inkfall.Engine.Physics;

namespace Inkfall.Game.Content;

/// <summary>The fixed frame every segment is built in, in world units from the segment's centre.</summary>
public static class SegmentGeometry
{
    public const float Width = 10.125f;

    public const float Height = 18f;

    public const float HalfWidth = Width / 2f;

    public const float HalfHeight = Height / 2f;

    /// <summary>The builder adds side walls this thick inside the segment's edges.</summary>
    public const float SideWallThickness = PhysicsSettings.MinWallThickness;

    /// <summary>The builder adds a floor this thick at the segment's bottom; the basket stands on it.</summary>
    public const float FloorThickness = PhysicsSettings.MinWallThickness;

    public const float InnerHalfWidth = HalfWidth - SideWallThickness;

    public const float FloorTop = -HalfHeight + FloorThickness;

    /// <summary>The drawing area stays in the upper third: its bottom at or above this.</summary>
    public const float DrawAreaMinY = HalfHeight - (Height / 3f);

    /// <summary>The basket stays in the lower third: its top at or below this.</summary>
    public const float BasketMaxTop = -HalfHeight + (Height / 3f);

    public const float BallRadius = 0.12f;

    /// <summary>
    /// The drawing area's least width and height: room for a stroke of four balls a row and rows to spare, clear of
    /// its edges (a stroke keeps a ball's width inside them). Thinner areas left nowhere to draw.
    /// </summary>
    public const float MinDrawAreaSize = 1f;

    /// <summary>Without continuous collision a fast ball can pass through thinner walls.</summary>
    public const float MinWallThickness = PhysicsSettings.MinWallThickness;
}
