/*
 * One gradient stop; Time is not range-checked here, and Gradient sorts by it.
 */
using Inkfall.Engine.Rendering;

namespace Inkfall.Engine.Random;

public readonly record struct GradientKey(float Time, Color Color);
