/*
 * Pairs one bus event with its two arguments and frame.
 */
using Inkfall.Game.Core;

namespace Inkfall.Game.Headless;

public readonly record struct RecordedRaise(BusEvent Event, object? First, object? Second, long Frame);
