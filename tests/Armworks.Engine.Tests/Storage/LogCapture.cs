using System.Collections.Concurrent;
using Armworks.Engine.Core;

namespace Armworks.Engine.Tests.Storage;

/// <summary>Collects the warnings logged while it is alive (from any test running meanwhile).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> _warnings = new();
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, message) => { if (level == LogLevel.Warning) _warnings.Enqueue(message); };
        Log.AddSink(_sink);
    }

    public IReadOnlyCollection<string> Warnings => _warnings;

    public void Dispose() => Log.RemoveSink(_sink);
}
