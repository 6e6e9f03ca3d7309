/*
 * Hooks Write into the engine's Log as a sink from construction until Dispose, copying each
 * message it receives to the file. Runner creates it only after taking the folder lock, because
 * the constructor already moves and opens files there.
 */
using Armworks.Engine.Core;

namespace Armworks.Launcher;

/// <summary>The log in the data folder (rolled over at 1 MB, one old file kept); warnings and errors also go to standard error.</summary>
public sealed class FileLog : IDisposable
{
    private const long MaxBytes = 1 << 20;
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();

    public FileLog(string dataDir)
    {
        Path = System.IO.Path.Combine(dataDir, "armworks.log");
        try
        {
            // Size is checked only here, so one run can grow the file past 1,048,576 bytes; the
            // next start then moves it over the old ".1".
            if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes) File.Move(Path, Path + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            // _writer stays null, so Write skips the file but still sends warnings to standard
            // error.
            Console.Error.WriteLine($"warning: cannot write the log at {Path}: {e.Message}");
        }
        Log.AddSink(Write);
    }

    public string Path { get; }

    private void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {level,-7} {message}";
        lock (_gate) _writer?.WriteLine(line);
        if (level >= LogLevel.Warning) Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {message}");
    }

    public void Dispose()
    {
        // Detached before closing, so later messages are not sent to a closed writer.
        Log.RemoveSink(Write);
        lock (_gate) _writer?.Dispose();
    }
}
