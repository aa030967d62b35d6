/*
 * Holds one bus raise with its arguments, stamped by BusRecorder with the frame count.
 */
using Inkfall.Game.Core;

namespace Inkfall.Tools.Headless;

public readonly record struct RecordedRaise(BusEvent Event, object? First, object? Second, long Frame);
