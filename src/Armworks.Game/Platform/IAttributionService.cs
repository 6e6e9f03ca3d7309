using Armworks.Engine.Core;

namespace Armworks.Platform;

/// <summary>Install attribution: there is no attribution network on the desktop.</summary>
public interface IAttributionService
{
    void Connect(string appKey);
}

/// <summary>Logs the connection and does nothing else.</summary>
public sealed class LoggedAttributionService : IAttributionService
{
    public int Connections { get; private set; }

    public void Connect(string appKey)
    {
        Connections++;
        Log.Debug($"attribution: connect ({(string.IsNullOrEmpty(appKey) ? "no key set" : "key set")})");
    }
}
