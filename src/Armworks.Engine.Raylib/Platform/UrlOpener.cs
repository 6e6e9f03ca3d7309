using System.Diagnostics;
using Armworks.Engine.Core;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>
/// Opens web pages in the system browser. Only the addresses <see cref="SafeUrl"/> accepts get through,
/// and the address goes to the system's opener as one argument, never through a shell, so
/// nothing in it can turn into a command.
/// </summary>
internal static class UrlOpener
{
    public static void Open(string url)
    {
        var address = SafeUrl.Accept(url);
        if (address == null)
        {
            Log.Warning($"not opening '{url}': only http, https and file addresses are opened");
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
