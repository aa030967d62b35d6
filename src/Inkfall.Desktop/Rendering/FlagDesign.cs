using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>Three equal stripes, top to bottom (or left to right when <see cref="Vertical"/>).</summary>
internal readonly record struct FlagDesign(bool Vertical, RlColor First, RlColor Second, RlColor Third);
