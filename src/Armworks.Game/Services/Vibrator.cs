using Armworks.App;
using Armworks.Platform;

namespace KxUL.Utils;

/// <summary>
/// A short haptic pulse; on the desktop the game view shakes. Every pulse passes here, so
/// with the player's vibration switch off none is asked of the vibration service.
/// </summary>
public static class Vibrator
{
    public static void Vibrate(long milliseconds) => Vibrate(ViewShake.Inst, milliseconds);

    /// <summary>Asks <paramref name="service"/> for a pulse, unless the player switched vibration off.</summary>
    public static void Vibrate(IVibrationService? service, long milliseconds)
    {
        if (PlayerOptions.Current.Vibration) service?.Vibrate(milliseconds);
    }
}
