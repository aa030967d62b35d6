using System.Globalization;
using System.Text;

namespace Inkfall.Game.Platform;

/// <summary>
/// The diagnostic log in the data folder (<see cref="FileName"/>), kept small: past <see cref="MaxBytes"/> it is
/// moved to <c>inkfall.log.1</c> (replacing the one before) and begun anew. Safe from any thread; a log that
/// cannot be written (a full disk) drops the line and never stops the game.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "inkfall.log";

    public const long MaxBytes = 256 * 1024;

    private readonly Lock m_Gate = new();
    private readonly string m_Path;
    private readonly TextWriter? m_Echo;
    private FileStream? m_Stream;
    private bool m_Broken;

    /// <param name="folder">The data folder.</param>
    /// <param name="echo">Also gets every line (standard error under --verbose).</param>
    public FileLog(string folder, TextWriter? echo = null)
    {
        m_Path = System.IO.Path.Combine(folder, FileName);
        m_Echo = echo;
    }

    public void Write(string line)
    {
        lock (m_Gate)
        {
            m_Echo?.WriteLine(line);
            if (m_Broken)
                return;
            try
            {
                var stream = m_Stream ??= Open();
                if (stream.Length > MaxBytes)
                {
                    stream.Dispose();
                    File.Move(m_Path, m_Path + ".1", overwrite: true);
                    stream = m_Stream = Open();
                }

                var text = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + line + "\n";
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log is never worth a crash; after a failure the file is tried again at the next line.
                m_Stream?.Dispose();
                m_Stream = null;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                m_Broken = true;
            }
        }
    }

    public void Dispose()
    {
        lock (m_Gate)
        {
            m_Stream?.Dispose();
            m_Stream = null;
        }
    }

    private FileStream Open() => new(m_Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
