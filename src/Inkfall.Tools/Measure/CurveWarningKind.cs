namespace Inkfall.Tools.Measure;

/// <summary>The kinds of warning a content check gives.</summary>
public enum CurveWarningKind
{
    /// <summary>Every naive try wins: the level teaches nothing.</summary>
    CannotBeLost,

    /// <summary>The best plan wins on too few other seeds: moving parts or the gates' scatter decide by luck.</summary>
    PhaseLuck,

    /// <summary>A segment's layout is a near copy of another's.</summary>
    NearCopy,

    /// <summary>One wall template is used on more than a quarter of the segments.</summary>
    WallTemplate,

    /// <summary>The baskets crowd into part of the width.</summary>
    BasketSpread,

    /// <summary>A segment is won only inside a narrow window of aims, or by none.</summary>
    NarrowWindow,

    /// <summary>A middle goal is too close to the best aimed drop.</summary>
    ThinMargin,

    /// <summary>The best final basket is too small to pay off.</summary>
    SmallFinal,

    /// <summary>Some seed cannot be won at all.</summary>
    UnwinnableSeed,

    /// <summary>The best plan leaves balls at rest outside every basket.</summary>
    BallsAtRest,

    /// <summary>Balls wedge in a gap out of every basket's reach.</summary>
    Wedge,
}
