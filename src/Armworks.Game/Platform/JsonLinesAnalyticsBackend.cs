/*
 * Turns each analytics event into a line of UTF-8 JSON and appends it to a file through an
 * in-memory queue. CheckAndFixDependencies has to succeed first, since it opens the file and
 * starts the background loop; until then events are dropped. LogEvent builds the line on the
 * caller's thread and queues a copy, and WriteLoop takes the items in order, writing, rolling and
 * flushing the file. Flush queues a marker behind the waiting lines and blocks until the loop
 * reaches it or the wait runs out.
 */
using System.Buffers;
using System.Text.Json;
using System.Threading.Channels;
using Armworks.Engine.Core;
using KxUL.Logging;

namespace Armworks.Platform;

/// <summary>
/// Our analytics service: every event becomes one JSON line in "analytics.jsonl" in the data
/// folder, with the user id, the UTC and local time, the event name and its typed parameters.
/// The game thread only formats the line and hands it over; a writer in the background appends
/// it, so a slow disk never holds up a frame. <see cref="Flush"/> waits for the writer (on
/// going to the background and at exit). A file past 10 MB is rolled over to
/// "analytics.1.jsonl". A folder that cannot be written switches analytics off with one
/// warning; the game plays on.
/// </summary>
public sealed class JsonLinesAnalyticsBackend : IAnalyticsBackend
{
    public const string DefaultFileName = "analytics.jsonl";
    public const string RolledFileName = "analytics.1.jsonl";
    public const long DefaultRollBytes = 10L * 1024 * 1024;
    /// <summary>
    /// Bounds two separate waits in Dispose, the flush and the end of the loop, so closing can
    /// block for about 4 s.
    /// </summary>
    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(2);

    private readonly string _folder;
    private readonly string _path;
    private readonly IDeviceClock _clock;
    private readonly long _rollBytes;
    /// <summary>
    /// Carries two kinds of item: a byte[] is a finished line, a TaskCompletionSource is a flush
    /// marker. SingleWriter promises the channel that LogEvent, Flush and Dispose never run at the
    /// same time.
    /// </summary>
    private readonly Channel<object> _queue = Channel.CreateUnbounded<object>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private readonly Utf8JsonWriter _json;
    private Task? _writer;
    private FileStream? _file;
    /// <summary>
    /// Length of the current file, counted here so that the roll check needs no file system call
    /// per line.
    /// </summary>
    private long _size;
    /// <summary>
    /// Set on the writer's thread and read on the caller's, hence volatile. Nothing clears it, so
    /// one failure lasts for the life of the object.
    /// </summary>
    private volatile bool _failed;
    private bool _collecting;
    private string _userId = "";
    private int _written;

    public JsonLinesAnalyticsBackend(string folder, IDeviceClock clock, long rollBytes = DefaultRollBytes)
    {
        _folder = folder;
        _path = Path.Combine(folder, DefaultFileName);
        _clock = clock;
        _rollBytes = rollBytes;
        _json = new Utf8JsonWriter(_line);
    }

    public string FileName => DefaultFileName;
    /// <summary>Lines the writer has appended so far.</summary>
    public int Written => Volatile.Read(ref _written);
    /// <summary>Writing failed (or never could start); events are dropped.</summary>
    public bool Failed => _failed;

    public void CheckAndFixDependencies(Action<bool> answer)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            _file = Open();
            // The file is appended to across runs, so the count starts from what is already there.
            _size = _file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"analytics switched off: {_path} cannot be written ({e.Message})");
            answer(false);
            return;
        }
        _writer = Task.Run(WriteLoop);
        answer(true);
    }

    public void SetCollectionEnabled(bool enabled) => _collecting = enabled;
    public void SetUserId(string userId) => _userId = userId;
    public void SetUserProperty(string name, string value) => Log.Debug($"analytics: user property {name} = {value}");
    public void SetSessionTimeout(TimeSpan timeout) => Log.Debug($"analytics: session time-out {timeout.TotalMinutes} min");

    public void LogEvent(string name, IReadOnlyList<Parameter> parameters)
    {
        // Events logged while collection is off are dropped, not kept for later.
        if (!_collecting || _failed || _writer == null) return;
        var utc = _clock.UtcNow;
        // Both resets are needed: the first empties the reused buffer, the second lets the JSON
        // writer begin a new root object.
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString("user", _userId);
        _json.WriteString("utc", new DateTimeOffset(utc, TimeSpan.Zero));
        // The offset is looked up for this very instant, so daylight saving is respected:
        // 10:00+00:00 becomes 12:00+02:00 where the clock is two hours ahead.
        _json.WriteString("local", new DateTimeOffset(utc, TimeSpan.Zero).ToOffset(TimeZoneInfo.Local.GetUtcOffset(utc)));
        _json.WriteString("event", name);
        // An array, not an object: an event may carry one name twice (the roulette's two items).
        _json.WriteStartArray("params");
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _json.WriteStartObject();
            _json.WriteString("name", p.Name);
            switch (p.Kind)
            {
                case ParameterKind.Integer:
                    _json.WriteString("type", "int");
                    _json.WriteNumber("value", p.Integer);
                    break;
                case ParameterKind.Real:
                    _json.WriteString("type", "real");
                    // JSON has no NaN or infinity and WriteNumber throws on them; null keeps the
                    // parameter's name and type in the line.
                    if (double.IsFinite(p.Real)) _json.WriteNumber("value", p.Real);
                    else _json.WriteNull("value");
                    break;
                default:
                    _json.WriteString("type", "text");
                    _json.WriteString("value", p.Text);
                    break;
            }
            _json.WriteEndObject();
        }
        _json.WriteEndArray();
        _json.WriteEndObject();
        _json.Flush();
        // The queue needs its own copy, because the next event overwrites the buffer while this
        // line may still be waiting. The extra byte holds the newline.
        var bytes = new byte[_line.WrittenCount + 1];
        _line.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        _queue.Writer.TryWrite(bytes);
    }

    public void Flush()
    {
        if (_writer == null || _writer.IsCompleted) return;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_queue.Writer.TryWrite(done) && !done.Task.Wait(FlushWait))
            Log.Warning("analytics: the writer did not finish within 2 s");
    }

    public void Dispose()
    {
        Flush();
        // Completing the queue is what ends WriteLoop; the file is closed only after waiting for
        // that.
        _queue.Writer.TryComplete();
        _writer?.Wait(FlushWait);
        _file?.Dispose();
        _file = null;
        _json.Dispose();
    }

    private FileStream Open() => new(_path, FileMode.Append, FileAccess.Write, FileShare.Read, 64 * 1024);

    private async Task WriteLoop()
    {
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            // Drains all that is queued before flushing, so a burst of events costs one flush
            // instead of one per line.
            while (reader.TryRead(out var item))
            {
                if (item is byte[] line) Append(line);
                else if (item is TaskCompletionSource done)
                {
                    // The flush comes before the signal, so the caller waiting in Flush resumes
                    // after the lines have left the stream's buffer.
                    FlushFile();
                    done.TrySetResult();
                }
            }
            FlushFile();
        }
        FlushFile();
    }

    private void Append(byte[] line)
    {
        if (_failed || _file == null) return;
        try
        {
            // With a limit of 100 and 90 bytes written, a line of 10 still fits and one of 11
            // rolls first. An empty file never rolls, so a line longer than the limit is still
            // written whole.
            if (_size > 0 && _size + line.Length > _rollBytes) Roll();
            _file.Write(line);
            _size += line.Length;
            Interlocked.Increment(ref _written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Roll()
    {
        // The stream must be closed before its file can be moved on Windows. The move replaces the
        // previous rolled file, so only one older file is kept.
        _file!.Dispose();
        File.Move(_path, Path.Combine(_folder, RolledFileName), overwrite: true);
        _file = Open();
        _size = 0;
    }

    private void FlushFile()
    {
        if (_failed || _file == null) return;
        try
        {
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        // Append and FlushFile do nothing from here on, but the loop keeps draining the queue, so
        // flush markers are still answered.
        _failed = true;
        Log.Warning($"analytics switched off: writing {_path} failed ({e.Message})");
    }
}
