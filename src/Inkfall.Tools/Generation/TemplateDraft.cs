using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>A segment drafted from a template, the parameters it was drawn with, and the balls its right answer should bring.</summary>
public sealed record TemplateDraft(SegmentDefinition Segment, string Parameters, int ExpectedDrop);
