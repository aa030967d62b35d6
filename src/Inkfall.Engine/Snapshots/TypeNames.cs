using System.Text;
using System.Text.RegularExpressions;

namespace Inkfall.Engine.Snapshots;

/// <summary>
/// A type's name as a census line or a refusal says it: namespace, nesting and generic arguments in C#'s way, and
/// the compiler's closures and iterators without their numbers (which move whenever a method gains a lambda).
/// </summary>
internal static partial class TypeNames
{
    public static string Of(Type type)
    {
        var text = new StringBuilder();
        Append(text, type, qualified: true);
        return text.ToString();
    }

    private static void Append(StringBuilder text, Type type, bool qualified)
    {
        if (type.IsArray)
        {
            Append(text, type.GetElementType()!, qualified);
            text.Append('[').Append(',', type.GetArrayRank() - 1).Append(']');
            return;
        }

        var arguments = type.GetGenericArguments();
        var inherited = 0;
        if (type.IsNested && !type.IsGenericParameter)
        {
            // A nested type carries its declaring type's arguments first; the declaring type is given them back.
            var declaring = type.DeclaringType!;
            inherited = declaring.IsGenericTypeDefinition ? declaring.GetGenericArguments().Length : 0;
            if (inherited > 0 && !type.ContainsGenericParameters)
            {
                declaring = declaring.MakeGenericType(arguments[..inherited]);
            }

            Append(text, declaring, qualified);
            text.Append('+');
        }
        else if (qualified && type.Namespace is { } ns)
        {
            text.Append(ns).Append('.');
        }

        var name = type.Name;
        var tick = name.IndexOf('`');
        text.Append(Numberless().Replace(tick < 0 ? name : name[..tick], "$1"));

        // Only the arguments this type adds to its declaring type's.
        if (arguments.Length > inherited && tick >= 0)
        {
            text.Append('<');
            for (var i = inherited; i < arguments.Length; i++)
            {
                if (i > inherited)
                {
                    text.Append(", ");
                }

                Append(text, arguments[i], qualified);
            }

            text.Append('>');
        }
    }

    // <>c__DisplayClass12_0, <Run>d__5, <>f__AnonymousType0: the compiler's numbering.
    [GeneratedRegex(@"^(<[^>]*>[A-Za-z]+(?:__[A-Za-z]+)?)(?:__)?\d+(?:_\d+)*$")]
    private static partial Regex Numberless();
}
