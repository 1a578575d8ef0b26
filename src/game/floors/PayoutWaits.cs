using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// The waits of the payout routines. A wait is read the moment it is yielded and never changed, so
/// one can be yielded again and again: an earner keeps its delay's until the delay changes.
/// </summary>
internal static class PayoutWaits
{
    /// <summary>The half second a pop-up stays before it leaves.</summary>
    public static readonly WaitForSeconds Hold = new(0.5f);

    public static WaitForSeconds Delay(ref WaitForSeconds? kept, float seconds) =>
        kept is { } wait && wait.Seconds == seconds ? wait : kept = new WaitForSeconds(seconds);
}
