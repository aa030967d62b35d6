using Inkfall.TestSupport.Fuzz;
using SharpFuzz;

namespace Inkfall.Fuzz;

/// <summary>
/// `Inkfall.Fuzz content|store` reads inputs from afl-fuzz (SharpFuzz's out-of-process loop);
/// `Inkfall.Fuzz seeds DIR` writes the store seeds (real stores and near misses, small pages).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "inkfall-fuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        try
        {
            switch (args.FirstOrDefault())
            {
                case "content":
                    using (var target = new ContentFuzzTarget(scratch))
                    {
                        Fuzzer.OutOfProcess.Run(stream => target.Run(ReadAll(stream)));
                    }

                    return 0;
                case "store":
                    using (var target = new StoreFuzzTarget(scratch))
                    {
                        Fuzzer.OutOfProcess.Run(stream => target.Run(ReadAll(stream)));
                    }

                    return 0;
                case "seeds" when args.Length == 2:
                    StoreSeeds.Write(args[1]);
                    return 0;
                default:
                    Console.Error.WriteLine("usage: Inkfall.Fuzz content|store | seeds DIR");
                    return 2;
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
