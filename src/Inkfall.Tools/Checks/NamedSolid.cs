using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Checks;

/// <summary>
/// A solid a ball can lie against, in segment coordinates, with the name a designer finds it by; <paramref name="Holds"/>
/// for a piece that stops balls by design (a shut door, a one-way wall).
/// </summary>
public readonly record struct NamedSolid(string Name, FootprintShape Shape, bool Holds = false);
