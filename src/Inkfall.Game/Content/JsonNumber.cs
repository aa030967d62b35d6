using System.Globalization;

namespace Inkfall.Game.Content;

/// <summary>
/// Numbers as level files write them: whole numbers without a point, others in the fewest digits that read back
/// as the same 32-bit value the loader keeps (7.023, not 7.02299976348877).
/// </summary>
public static class JsonNumber
{
    public static string Format(double value)
    {
        if (value == 0)
            return "0";
        if (Math.Abs(value) < 1e15 && value == Math.Floor(value))
            return ((long)value).ToString(CultureInfo.InvariantCulture);
        float single = (float)value;
        return single == value
            ? single.ToString("R", CultureInfo.InvariantCulture)
            : value.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a number typed in the invariant form; false for anything else, infinities and NaN included.</summary>
    public static bool TryParse(string text, out double value) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
