/*
 * Contract for device vibration: a separate set-up call, and pulses measured in milliseconds, not
 * seconds.
 */
namespace GymTower.Platform.Services;

public interface IVibration
{
    void Initialize();
    void Vibrate(int milliseconds);
}
