using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Armworks.Engine.Core;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>Sends raylib's own messages to our log instead of standard output.</summary>
internal static unsafe class RaylibLog
{
    public static void Attach() => Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var ours = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Debug,
            };
            if (ours < Log.MinimumLevel) return;
            Log.Write(ours, "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost log line is the lesser harm.
        }
    }
}
