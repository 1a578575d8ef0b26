namespace GymTower.Platform.Services;

/// <summary>A desktop has no vibrator; the requests are simply dropped.</summary>
public sealed class NullVibration : IVibration
{
    public void Initialize()
    {
    }

    public void Vibrate(int milliseconds)
    {
    }
}
