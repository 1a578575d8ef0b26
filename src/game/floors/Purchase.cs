using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// One purchase on offer, as the income model sees it. <see cref="Price"/> is what the coins must reach
/// for the button to open; <see cref="Cost"/> is what actually leaves the wallet (the bike floor's side
/// rooms only ask to see the coins, so theirs is 0; a capacity step counts the hires that fill its spots).
/// <see cref="Lead"/> is how many seconds from now the purchase, with the hires and merges it opens, has
/// paid for itself: the best buy is the purchase with the shortest.
/// </summary>
public readonly record struct Purchase(
    PurchaseKind Kind,
    RoomSpots? Room,
    GameObject? Button,
    double Price,
    double Cost,
    double Gain,
    bool Affordable,
    double Lead = double.PositiveInfinity)
{
    /// <summary>Seconds until the cost comes back at the gain; infinite when it adds nothing.</summary>
    public double Payback => Gain > 0 && double.IsFinite(Gain) ? Math.Max(0, Cost) / Gain : double.PositiveInfinity;
}
