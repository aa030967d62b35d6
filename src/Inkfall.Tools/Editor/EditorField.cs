using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>One editable field: whose it is and its description (type, default, allowed range).</summary>
public sealed record EditorField(FieldOwner Owner, PieceField Field)
{
    public string Name => Field.Name;

    /// <summary>The allowed range as the panel shows it ("at least 0.5", "1 to 10"), empty for any value.</summary>
    public string Range
    {
        get
        {
            var f = Field;
            if (f.Type == FieldType.Flag)
                return "";
            string Number(double v) => JsonNumber.Format(v);
            return (f.Min, f.Max) switch
            {
                ({ } min, { } max) => $"{Number(min)} to {Number(max)}",
                ({ } min, null) => f.MinExclusive ? $"above {Number(min)}" : $"at least {Number(min)}",
                (null, { } max) => $"at most {Number(max)}",
                _ => "",
            };
        }
    }
}
