using System.Diagnostics;
using Armworks.Engine.Core;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses get through,
/// and the address goes to the system's opener as one argument, never through a shell, so
/// nothing in it can turn into a command.
/// </summary>
internal static class UrlOpener
{
    /// <summary>The normalised address when <paramref name="url"/> may be opened; null otherwise.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    public static void Open(string url)
    {
        var address = Accept(url);
        if (address == null)
        {
            Log.Warning($"not opening '{url}': only http and https addresses are opened");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open {address}: {e.Message}");
        }
    }
}
