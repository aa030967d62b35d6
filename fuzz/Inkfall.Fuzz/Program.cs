using Inkfall.TestSupport.Fuzz;
using SharpFuzz;

namespace Inkfall.Fuzz;

/// <summary>
/// `Inkfall.Fuzz content|store|plans` reads inputs from afl-fuzz (SharpFuzz's out-of-process loop);
/// `Inkfall.Fuzz seeds DIR` writes the store seeds (real stores and near misses, small pages), `plan-seeds DIR`
/// a kept plan and near misses.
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
                case "plans":
                    using (var target = new PlanFuzzTarget(scratch))
                    {
                        Fuzzer.OutOfProcess.Run(stream => target.Run(ReadAll(stream)));
                    }

                    return 0;
                case "seeds" when args.Length == 2:
                    StoreSeeds.Write(args[1]);
                    return 0;
                case "plan-seeds" when args.Length == 2:
                    using (var target = new PlanFuzzTarget(scratch))
                    {
                        // The driver's own thread has nothing else to do while the search runs.
                        target.WriteSeeds(args[1]).GetAwaiter().GetResult();
                    }

                    return 0;
                default:
                    Console.Error.WriteLine("usage: Inkfall.Fuzz content|store|plans | seeds DIR | plan-seeds DIR");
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
