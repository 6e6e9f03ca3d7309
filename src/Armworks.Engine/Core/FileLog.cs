namespace Armworks.Engine.Core;

/// <summary>
/// The log in the data folder (rolled over at 1 MB, one old file kept); warnings and errors also
/// go to standard error. The log never takes the game down: when the file cannot be written (a
/// full disk, a folder gone read-only) lines are dropped, and that is said once on standard error.
/// </summary>
public sealed class FileLog : IDisposable
{
    private const long MaxBytes = 1 << 20;
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private TextWriter? _writer;

    public FileLog(string dataDir, TextWriter? console = null, Func<string, TextWriter>? open = null)
    {
        // The log is where lines leave the process: standard error is one of its two outlets.
#pragma warning disable RS0030
        _console = console ?? Console.Error;
#pragma warning restore RS0030
        Path = System.IO.Path.Combine(dataDir, "armworks.log");
        try
        {
            if (open != null) _writer = open(Path);
            else
            {
                if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes) File.Move(Path, Path + ".1", overwrite: true);
                _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToConsole($"warning: cannot write the log at {Path}: {e.Message}; log lines go to standard error only");
        }
        Log.AddSink(Write);
    }

    public string Path { get; }

    /// <summary>Lines that could not be written to the file.</summary>
    public int DroppedLines { get; private set; }

    private void Write(LogLevel level, string message)
    {
        // A log line carries the wall time it was written at, whatever clock the game runs on.
#pragma warning disable RS0030
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {level,-7} {message}";
#pragma warning restore RS0030
        lock (_gate)
        {
            if (_writer != null)
            {
                try
                {
                    _writer.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Once the file failed it stays closed: retrying every line would only fail again.
                    DroppedLines++;
                    TryDispose(_writer);
                    _writer = null;
                    ToConsole($"warning: the log {Path} cannot be written ({e.Message}); further lines are dropped from the file");
                }
            }
            else
            {
                DroppedLines++;
            }
        }
        if (level >= LogLevel.Warning) ToConsole($"{level.ToString().ToLowerInvariant()}: {message}");
    }

    private void ToConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it; the game goes on.
        }
    }

    private static void TryDispose(TextWriter writer)
    {
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (_gate)
        {
            if (_writer != null) TryDispose(_writer);
            _writer = null;
        }
    }
}
