using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// The waits of the payout routines. A wait is read the moment it is yielded and never changed, so
/// one can be yielded again and again: an earner keeps its delay's until the delay changes.
/// </summary>
internal static class PayoutWaits
{
    /// <summary>The wait a pop-up stays before it leaves, as the wallet's table sets it.</summary>
    public static WaitForSeconds Hold(ref WaitForSeconds? kept, BuildingEconomy economy) => Delay(ref kept, (float)economy.Hold);

    public static WaitForSeconds Delay(ref WaitForSeconds? kept, float seconds) =>
        kept is { } wait && wait.Seconds == seconds ? wait : kept = new WaitForSeconds(seconds);
}
