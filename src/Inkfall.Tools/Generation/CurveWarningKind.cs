namespace Inkfall.Tools.Generation;

/// <summary>The kinds of warning a content check gives.</summary>
public enum CurveWarningKind
{
    /// <summary>Every naive stroke wins: the level teaches nothing.</summary>
    CannotBeLost,

    /// <summary>The best plan wins on too few seeds: moving parts decide by luck.</summary>
    PhaseLuck,

    /// <summary>A segment's layout is a near copy of another's.</summary>
    NearCopy,

    /// <summary>One wall template is used on more than a quarter of the segments.</summary>
    WallTemplate,

    /// <summary>The baskets crowd into part of the width.</summary>
    BasketSpread,

    /// <summary>Balls wedge in a gap out of every basket's reach.</summary>
    Wedge,
}
