using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.TestSupport.Fuzz;

/// <summary>
/// One fuzz input as the saved progress file: the read-only reader, then the game's opener (which moves a
/// damaged or foreign file aside), reads of every key and one write. A newer store is refused as it should
/// be; any other exception is a fault.
/// </summary>
public sealed class StoreFuzzTarget : IDisposable
{
    private readonly string m_Folder;

    public StoreFuzzTarget(string scratch)
    {
        m_Folder = Path.Combine(scratch, "data");
        Directory.CreateDirectory(m_Folder);
    }

    public string Run(ReadOnlySpan<byte> input)
    {
        foreach (var file in Directory.GetFileSystemEntries(m_Folder))
        {
            if (Directory.Exists(file))
            {
                Directory.Delete(file, recursive: true);
            }
            else
            {
                File.Delete(file);
            }
        }

        File.WriteAllBytes(ProgressFile.PathIn(m_Folder), input.ToArray());
        try
        {
            _ = SavedProgressReader.Read(m_Folder);
        }
        catch (ProgressStoreUnavailableException)
        {
            // Damaged, foreign or newer: said in a line, nothing changed.
        }

        try
        {
            using var store = ProgressStoreOpener.Open(m_Folder, TextWriter.Null);
            foreach (var key in PlayerProgression.AllKeys)
            {
                _ = store.HasKey(key);
                _ = store.GetInt(key);
                _ = store.GetString(key);
            }

            store.RunInTransaction(() => store.SetInt(PlayerProgression.m_CoinsID, store.GetInt(PlayerProgression.m_CoinsID) + 1));
            return "opened";
        }
        catch (ProgressStoreUnavailableException e) when (e.InnerException is ForeignStoreException { IsNewer: true })
        {
            return "newer";
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }
}
