using Armworks.Platform;

namespace KxUL.Utils;

/// <summary>A short haptic pulse; on the desktop the game view shakes.</summary>
public static class Vibrator
{
    public static void Vibrate(long milliseconds) => ViewShake.Inst?.Shake(milliseconds);
}
