using Armworks.App;
using Armworks.Engine.Core;
using Armworks.Platform;
using KxUL.Behaviour;
using KxUL.Logging;

namespace KxUL.Manager;

/// <summary>
/// The analytics service behind the event catalogue: checks that the service can collect,
/// switches collection on, names the sign-up provider and a fresh user id for this launch,
/// and sends events. Until it is <see cref="Initialized"/> the logger keeps events queued.
/// The service is ours: JSON lines in the data folder (setting "Analytics:Enabled", true), or
/// memory when the run has no data folder.
/// </summary>
public sealed class AnalyticsManager : SingletonBehaviour<AnalyticsManager>
{
    private readonly ReportHook _report = new();
    public const int MAX_EVENT_NAME_LENGTH = 40;
    public const string EnabledSetting = "Analytics:Enabled";
    public const string ProviderSetting = "Analytics:Provider";
    public const string SIGN_UP_METHOD = "sign_up_method";
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>The service events go to; chosen from the settings when the manager starts unless set before.</summary>
    public IAnalyticsBackend? Backend { get; set; }
    public bool Initialized { get; private set; }
    public string UserId { get; private set; } = "";
    /// <summary>Events handed to the service.</summary>
    public int SentCount { get; private set; }

    protected override void OnSingletonAwake()
    {
        _report.Join(AddToReport);
    }

    protected override System.Collections.IEnumerator? Start()
    {
        Backend ??= CreateBackend();
        Backend.CheckAndFixDependencies(available =>
        {
            if (!available) return;
            Backend.SetCollectionEnabled(true);
            Backend.SetUserProperty(SIGN_UP_METHOD, Engine.Settings.GetString(ProviderSetting, "desktop"));
            UserId = NewUserId();
            Backend.SetUserId(UserId);
            Backend.SetSessionTimeout(SessionTimeout);
            Initialized = true;
        });
        return null;
    }

    private IAnalyticsBackend CreateBackend()
    {
        var folder = Engine.Settings.GetString("Game:DataDir");
        if (!Engine.Settings.GetBool(EnabledSetting, true))
        {
            Log.Info("analytics switched off by the setting Analytics:Enabled");
            return new MemoryAnalyticsBackend { Available = false };
        }
        return folder.Length == 0 ? new MemoryAnalyticsBackend() : new JsonLinesAnalyticsBackend(folder, Engine.Clock);
    }

    // A random GUID from the game's random source, new on every launch.
    private string NewUserId()
    {
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < 16; i += 4) BitConverter.TryWriteBytes(bytes[i..], Engine.Random.NextUInt());
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString();
    }

    public void SendLogEvent(string eventName, Parameter? parameter)
    {
        if (!Initialized || !IsValidName(eventName)) return;
        Send(eventName, parameter is { } p ? [p] : []);
    }

    public void SendLogEvents(string eventName, IReadOnlyList<Parameter> parameters)
    {
        if (!Initialized || !IsValidName(eventName)) return;
        Send(eventName, parameters);
    }

    private void Send(string eventName, IReadOnlyList<Parameter> parameters)
    {
        SentCount++;
        Backend!.LogEvent(eventName, parameters);
    }

    private static bool IsValidName(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Error("SendLogEvent: eventName is null or empty.");
            return false;
        }
        if (eventName.Length > MAX_EVENT_NAME_LENGTH)
        {
            Log.Error("SendLogEvent: eventName length error. Must be 40 characters or less.");
            return false;
        }
        return true;
    }

    /// <summary>Stores every event sent so far.</summary>
    public void Flush() => Backend?.Flush();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Inst, this))
        {
            _report.Leave();
            Backend?.Dispose();
        }
        base.OnDestroy();
    }

    private void AddToReport(IDictionary<string, object?> report) => report["analytics"] = new Dictionary<string, object?>
    {
        ["sent"] = SentCount,
        ["queued"] = LogBase.QueuedCount,
        ["file"] = Backend?.FileName,
    };
}
