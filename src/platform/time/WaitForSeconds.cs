namespace GymTower.Platform;

/// <summary>Yielded from a coroutine: resume on the first frame at or past this many scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
