using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>
/// The values of one piece, read field by field in the kind's order and checked against each field's range;
/// a field that is absent or wrong holds its default (the file's errors say why).
/// </summary>
internal sealed class PieceValues
{
    private readonly Dictionary<string, double> m_Numbers = new(StringComparer.Ordinal);

    private PieceValues()
    {
    }

    public MotionDefinition? Motion { get; private set; }

    /// <summary>Reads <paramref name="fields"/> from <paramref name="r"/>, reporting what breaks a field's rule.</summary>
    public static PieceValues Read(JsonObjectReader r, IReadOnlyList<PieceField> fields)
    {
        var values = new PieceValues();
        foreach (var field in fields)
        {
            switch (field.Type)
            {
                case FieldType.Number:
                    float number = r.Float(field.Name, (float)field.Default, field.Required);
                    r.Rule(field.Name, field.Allows(number), field.Rule);
                    values.m_Numbers[field.Name] = number;
                    break;
                case FieldType.WholeNumber:
                    int whole = r.Int(field.Name, (int)field.Default, field.Required);
                    r.Rule(field.Name, field.Allows(whole), field.Rule);
                    values.m_Numbers[field.Name] = whole;
                    break;
                case FieldType.Flag:
                    values.m_Numbers[field.Name] = r.Bool(field.Name, field.Default != 0) ? 1 : 0;
                    break;
                case FieldType.Motion:
                    values.Motion = MotionReader.Read(r, values.Float(PieceFields.X), values.Float(PieceFields.Y), field.Required, field.Missing);
                    break;
            }
        }

        return values;
    }

    /// <summary>Every field at its default, at (x, y), without motion.</summary>
    public static PieceValues Defaults(IReadOnlyList<PieceField> fields, float x, float y)
    {
        var values = new PieceValues();
        foreach (var field in fields)
        {
            if (field.Type != FieldType.Motion)
                values.m_Numbers[field.Name] = field.Default;
        }

        values.m_Numbers[PieceFields.X.Name] = x;
        values.m_Numbers[PieceFields.Y.Name] = y;
        return values;
    }

    /// <summary>The values <paramref name="piece"/> holds, field by field.</summary>
    public static PieceValues Of(PieceDefinition piece)
    {
        var values = new PieceValues { Motion = piece.Motion };
        foreach (var field in piece.Kind.Fields)
        {
            if (field.Type != FieldType.Motion)
                values.m_Numbers[field.Name] = PieceProperties.Get(piece, field);
        }

        return values;
    }

    /// <summary>A copy with <paramref name="field"/> set to <paramref name="value"/>.</summary>
    public PieceValues With(PieceField field, double value)
    {
        var copy = new PieceValues { Motion = Motion };
        foreach (var (name, number) in m_Numbers)
            copy.m_Numbers[name] = number;
        copy.m_Numbers[field.Name] = value;
        return copy;
    }

    public float Float(PieceField field) => m_Numbers.TryGetValue(field.Name, out double value) ? (float)value : (float)field.Default;

    public bool Bool(PieceField field) => (m_Numbers.TryGetValue(field.Name, out double value) ? value : field.Default) != 0;

    public int Int(PieceField field) => (int)(m_Numbers.TryGetValue(field.Name, out double value) ? value : field.Default);
}
