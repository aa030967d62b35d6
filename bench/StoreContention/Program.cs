using System.Diagnostics;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

// How long the game thread's store writes take while other processes read the same file without pause.
// Readers are copies of this program: "reopen" ones open, read every key and close, as `inkfall progress`
// does; "hold" ones keep one connection and read in a loop.
//   dotnet run -c Release --project bench/StoreContention [-- --seconds 10 --reopen 3 --hold 1 --fail-above MS]
// With --fail-above it exits 1 when a write under readers took longer than MS milliseconds.
if (args.Length >= 3 && args[0] == "--read")
{
    return Reader.Run(args[1], args[2], args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 10);
}

var seconds = Option("--seconds", 10);
var reopenReaders = (int)Option("--reopen", 3);
var holdReaders = (int)Option("--hold", 1);
var failAbove = Option("--fail-above", double.PositiveInfinity);
var folder = Path.Combine(Path.GetTempPath(), "inkfall-contention-" + Guid.NewGuid().ToString("N"));
try
{
    using var store = ProgressStoreOpener.Open(folder, Console.Error);
    store.RunInTransaction(() =>
    {
        foreach (var key in PlayerProgression.AllKeys)
        {
            store.SetInt(key, 1);
        }
    });

    // Writes alone first, then the same under readers.
    var alone = Writer.Run(store, seconds / 2);
    var readers = new List<Process>();
    for (var i = 0; i < reopenReaders + holdReaders; i++)
    {
        readers.Add(StartReader(folder, i < reopenReaders ? "reopen" : "hold", seconds + 5));
    }

    Thread.Sleep(1000); // let every reader get going
    var contended = Writer.Run(store, seconds);
    var reads = 0L;
    foreach (var reader in readers)
    {
        var line = reader.StandardOutput.ReadLine();
        reader.WaitForExit();
        reads += long.TryParse(line, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (reader.ExitCode != 0)
        {
            Console.Error.WriteLine($"reader {reader.Id} failed: {reader.StandardError.ReadToEnd()}");
            return 1;
        }
    }

    Console.WriteLine($"alone:        {alone}");
    Console.WriteLine($"with readers: {contended}  ({reopenReaders} reopen + {holdReaders} hold readers, {reads} reads)");
    if (contended.Worst > failAbove)
    {
        Console.WriteLine($"FAIL: a write under readers took {contended.Worst:F2} ms, above {failAbove} ms");
        return 1;
    }

    return 0;
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    if (Directory.Exists(folder))
    {
        Directory.Delete(folder, recursive: true);
    }
}

double Option(string name, double fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

static Process StartReader(string folder, string kind, double seconds)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        start.ArgumentList.Add(typeof(Writer).Assembly.Location);
    }

    foreach (var a in new[] { "--read", folder, kind, seconds.ToString(CultureInfo.InvariantCulture) })
    {
        start.ArgumentList.Add(a);
    }

    return Process.Start(start)!;
}
