using System.Collections;
using System.Globalization;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Net;

namespace KxUL.Utils;

/// <summary>
/// Asks the web time service for the current Unix time. The service's base address is the
/// setting "Time:ServiceUrl" (empty: no request, the device clock is used at once); requests
/// give up after "Time:RequestTimeoutSeconds".
/// </summary>
public sealed class NTP : Armworks.Engine.Objects.Behaviour
{
    public const string ServicePath = "/prod/timeStamp";
    public const string ServiceUrlSetting = "Time:ServiceUrl";
    public const string TimeoutSetting = "Time:RequestTimeoutSeconds";
    public const int DefaultTimeoutSeconds = 10;

    /// <summary>The full address asked, or empty when no service is configured.</summary>
    public string NTP_URL
    {
        get
        {
            var setting = Engine.Settings.GetString(ServiceUrlSetting).Trim();
            if (setting.Length == 0) return "";
            return setting.EndsWith(ServicePath, StringComparison.Ordinal) ? setting : setting.TrimEnd('/') + ServicePath;
        }
    }

    /// <summary>Calls <paramref name="callback"/> exactly once, with the service's time or with nothing.</summary>
    public void GetTimestamp(Action<long?> callback)
    {
        var url = NTP_URL;
        if (url.Length == 0)
        {
            callback(null);
            return;
        }
        StartRoutine(Fetch(url, callback));
    }

    private IEnumerator Fetch(string url, Action<long?> callback)
    {
        var before = DeviceUnixTime();
        var timeout = TimeSpan.FromSeconds(Math.Max(1, Engine.Settings.GetInt(TimeoutSetting, DefaultTimeoutSeconds)));
        var request = WebRequest.Get(url, timeout);
        yield return request;
        var response = request.Succeeded ? ParseBody(request.Text) : 0;
        if (!request.Succeeded) Log.Warning($"time service unavailable ({request.Error}); using the device clock");
        else if (response == 0) Log.Warning("time service answered no usable time; using the device clock");
        if (response == 0) callback(null);
        else callback(response + (DeviceUnixTime() - before));
    }

    /// <summary>The integer part of the body ("86400.9" reads 86400); 0 when it is not a number.</summary>
    public static long ParseBody(string? body)
    {
        if (string.IsNullOrEmpty(body)) return 0;
        var dot = body.IndexOf('.');
        var head = dot >= 0 ? body[..dot] : body;
        return long.TryParse(head, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>
    /// Unix seconds of a UTC date-time. The device fallback uses true UTC rather than reading
    /// the local wall clock in a fixed zone, so a device in any zone gets the right time.
    /// </summary>
    public static long ToUnixTime(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>The device clock as Unix seconds.</summary>
    public static long DeviceUnixTime() => ToUnixTime(GameEngine.Current.Clock.UtcNow);

    public static DateTime GetDateTimeFromUnixTime(long unixTimeStamp) =>
        DateTime.UnixEpoch.AddSeconds(unixTimeStamp);
}
