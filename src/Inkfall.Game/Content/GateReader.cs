/*
 * Reads one gate object into a GateDefinition: fields are fetched and range-checked first, then
 * the motion, and last the gate's place in the level. Errors go to the shared FileErrors, and null
 * is returned only when the element is not an object.
 */
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>Reads a multiplier gate, which may move.</summary>
internal static class GateReader
{
    public const int MinValue = 1;

    public const int MaxValue = 10;

    private static readonly string[] s_Fields = ["x", "y", "value", "width", "height", "hidden", "motion"];

    public static GateDefinition? Read(JsonElement element, string path, FileErrors errors, Bounds? drawArea)
    {
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, s_Fields);
        if (r is null)
            return null;

        float x = r.Float("x", 0f, required: true);
        float y = r.Float("y", 0f, required: true);
        int value = r.Int("value", 2);
        r.Rule("value", value is >= MinValue and <= MaxValue, $"must be {MinValue} to {MaxValue}");
        float width = r.Float("width", 2f);
        r.Rule("width", width > 0f, "must be greater than 0");
        float height = r.Float("height", 0.6f);
        r.Rule("height", height > 0f, "must be greater than 0");
        var gate = new GateDefinition
        {
            X = x,
            Y = y,
            Value = value,
            Width = width,
            Height = height,
            Hidden = r.Bool("hidden", false),
            Motion = MotionReader.Read(r, x, y),
        };
        // After an error, x, y or a size may be a fallback or out of range, so a placement check
        // could report a problem the file does not have.
        if (r.HasErrors)
            return gate;

        (double dx, double dy) = gate.Motion is { } m ? ((double)m.ToX - x, (double)m.ToY - y) : (0, 0);
        // Takes the box at its start and the travel as an offset, not an end point: x 1 with ToX 4
        // gives dx 3.
        Placement.Check(errors, path, Bounds.OfBox(x, y, gate.Width, gate.Height, 0), dx, dy, Placement.Playfield, Placement.InsidePlayfield, drawArea);
        return gate;
    }
}
