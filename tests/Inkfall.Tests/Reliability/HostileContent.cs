using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Inkfall.Tests.Reliability;

/// <summary>FsCheck generators of hostile changes to valid content files.</summary>
public static class HostileContent
{
    /// <summary>Values put in place of a field: wrong types, numbers at and past every limit, NaN spelled every way, odd text.</summary>
    private static readonly string[] s_Values =
    [
        "\"text\"", "true", "false", "null", "[]", "{}", "[1, 2]", "{\"x\": 1}", "\"\"",
        "0", "-1", "0.5", "-0", "3.999999999", "1000000", "1000000.0001", "-1000000.5", "2147483647", "2147483648",
        "-2147483649", "9223372036854775808", "123456789012345678901234567890", "1e308", "-1e308", "1e400", "-1e400", "1e-400",
        "4.9e-324", "0.0000001",
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "NaN", "Infinity", "-Infinity", "0x10", "+1", ".5", "1.", "01",
        "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"\\u0000\"", "\"\u202e\u0645\u0631\u062d\u0628\u0627\"", "\"\U0001F600\"", "\"\\x41\"",
        "\"saw\"", "\"SAW\"", "\"breakable \"",
    ];

    /// <summary>Raw text spliced into a file anywhere: broken syntax, comments, control and non-UTF-8 bytes.</summary>
    private static readonly string[] s_Inserts =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "/*", "*/", "//", "\0", "\u0001", "\uFEFF", "\uFFFD", ",,", "{}", "null",
        "\"x\": 1,", "]]]]", "}}}}", "\r\n", "\t", "\u2028", "1e999", "NaN",
    ];

    public static Arbitrary<LevelMutation> Mutations() => Arb.From(Mutation());

    private static Gen<LevelMutation> Mutation() =>
        from seed in Gen.Elements(ContentSeeds.Names.ToArray())
        from at in Gen.Choose(0, 1000)
        from kind in Gen.Frequency(
            (2, Gen.Constant(MutationKind.Truncate)),
            (3, Gen.Constant(MutationKind.FlipBytes)),
            (8, Gen.Constant(MutationKind.ReplaceValue)),
            (2, Gen.Constant(MutationKind.Insert)),
            (2, Gen.Constant(MutationKind.RemoveField)),
            (1, Gen.Constant(MutationKind.DuplicateField)))
        from count in Gen.Choose(1, 8)
        from payload in Payload(kind)
        select new LevelMutation(seed, kind, at, count, payload);

    private static Gen<string> Payload(MutationKind kind) => kind switch
    {
        MutationKind.ReplaceValue => Gen.Frequency(
            (6, Gen.Elements(s_Values)),
            (2, Nesting()),
            (2, GiantString()),
            (1, LongArray())),
        MutationKind.Insert => Gen.Frequency((4, Gen.Elements(s_Inserts)), (1, Nesting())),
        MutationKind.DuplicateField => Gen.Elements(s_Values),
        _ => Gen.Constant(""),
    };

    /// <summary>Arrays or objects nested around and past the loader's depth limit, up to far past the parser's own.</summary>
    private static Gen<string> Nesting() =>
        from depth in Gen.Elements(2, 6, 31, 32, 33, 64, 1000, 100_000)
        from objects in Gen.Elements(false, true)
        select objects
            ? new StringBuilder().Insert(0, "{\"a\":", depth).Append('1').Append('}', depth).ToString()
            : new string('[', depth) + "0" + new string(']', depth);

    /// <summary>Strings from a name's length limit up to past the file size limit.</summary>
    private static Gen<string> GiantString() =>
        from length in Gen.Elements(64, 65, 4096, 300_000, 1_100_000)
        from escaped in Gen.Elements(false, true)
        select "\"" + (escaped ? string.Concat(Enumerable.Repeat("\\u0041", length / 6)) : new string('a', length)) + "\"";

    private static Gen<string> LongArray() =>
        from length in Gen.Elements(1000, 100_000)
        select "[" + string.Join(",", Enumerable.Repeat(length % 7 == 0 ? "{}" : "0", length)) + "]";
}
