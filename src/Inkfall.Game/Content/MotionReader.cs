namespace Inkfall.Game.Content;

/// <summary>Reads a <c>motion</c> object: back and forth from the owner's (x, y) to (toX, toY).</summary>
internal static class MotionReader
{
    public const float MinSpeed = 0.01f;

    /// <summary>A shorter trip makes a looping tween of next to no length.</summary>
    public const float MinDistance = 0.01f;

    private static readonly string[] s_Fields = ["toX", "toY", "speed"];

    public static MotionDefinition? Read(JsonObjectReader owner, float x, float y, bool required = false, string missing = "required field missing")
    {
        JsonObjectReader? r = owner.Object("motion", s_Fields, required, missing);
        if (r is null)
            return null;

        float toX = r.Float("toX", 0f, required: true);
        float toY = r.Float("toY", 0f, required: true);
        float speed = r.Float("speed", 1f);
        r.Rule("speed", speed >= MinSpeed, $"must be at least {JsonText.Number(MinSpeed)} (seconds per unit)");

        if (r.IsGood("toX") && r.IsGood("toY") && owner.IsGood("x") && owner.IsGood("y"))
        {
            double distance = Math.Sqrt(((double)toX - x) * (toX - x) + (((double)toY - y) * (toY - y)));
            if (distance < MinDistance)
                r.Errors.Add(r.Path, $"must move at least {JsonText.Number(MinDistance)} units from (x, y), moves {JsonText.Number(distance)}");
        }

        return new MotionDefinition { ToX = toX, ToY = toY, Speed = speed };
    }
}
