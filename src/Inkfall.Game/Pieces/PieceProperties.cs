using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A field's value on a definition, read from the property of the same name (<c>count</c> is <c>Count</c>), so a
/// writer and an editor reach every field a kind declares without code of their own for it.
/// </summary>
internal static class PieceProperties
{
    private static readonly ConcurrentDictionary<(Type, string), PropertyInfo> s_Properties = new();

    /// <summary>Numbers, whole numbers and flags (1 or 0) as one number.</summary>
    public static double Get(PieceDefinition piece, PieceField field)
    {
        object? value = Property(piece.GetType(), field.Name).GetValue(piece);
        return value switch
        {
            float f => f,
            double d => d,
            int i => i,
            bool b => b ? 1 : 0,
            _ => throw new InvalidOperationException($"{piece.GetType().Name}.{field.Name} is not a number or a flag"),
        };
    }

    private static PropertyInfo Property(Type type, string field) => s_Properties.GetOrAdd((type, field), key =>
    {
        string name = char.ToUpper(key.Item2[0], CultureInfo.InvariantCulture) + key.Item2[1..];
        return key.Item1.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"{key.Item1.Name} has no property {name} for its field '{key.Item2}'");
    });
}
