namespace Inkfall.Engine.Snapshots;

/// <summary>How a graph copy treats an object of one type; <see cref="CopyRules"/> says which.</summary>
internal enum CopyKind
{
    /// <summary>Kept as it is: immutable (strings, boxed numbers, reflection) or without state of its own.</summary>
    Shared,

    /// <summary>A shallow copy whose reference fields (and structs holding references) are mapped in turn.</summary>
    Object,

    /// <summary>An array of values without references: a shallow copy is a whole copy.</summary>
    PlainArray,

    /// <summary>An array of references: each element mapped.</summary>
    ReferenceArray,

    /// <summary>An array of structs holding references: each element's references mapped.</summary>
    StructArray,

    /// <summary>A delegate: made again on the copy of its target.</summary>
    Delegate,

    /// <summary>A dictionary whose keys hash by identity: filled again, in its order, once the keys are copied.</summary>
    Dictionary,

    /// <summary>A hash set whose items hash by identity: filled again, in its order, once the items are copied.</summary>
    HashSet,

    /// <summary>Refused: something a copy cannot stand for, or a type no rule names that holds a table of keys, a handle or a pointer.</summary>
    Unsupported,
}
