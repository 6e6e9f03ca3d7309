using Armworks.UI;
namespace Armworks.Platform;

/// <summary>A short haptic pulse (a shake of the game view on the desktop).</summary>
public interface IVibrationService
{
    void Vibrate(long milliseconds);
}
