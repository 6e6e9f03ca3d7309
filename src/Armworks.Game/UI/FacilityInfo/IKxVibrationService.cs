namespace Armworks.UI;

/// <summary>A short haptic pulse (a shake of the game view on the desktop).</summary>
public interface IKxVibrationService
{
    void Vibrate(long milliseconds);
}
