using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Checks;

/// <summary>A solid a ball can lie against, in segment coordinates, with the name a designer finds it by.</summary>
public readonly record struct NamedSolid(string Name, FootprintShape Shape);
