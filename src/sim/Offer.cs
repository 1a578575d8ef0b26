using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Sim;

/// <summary>What a purchase is, as the bot sees it.</summary>
internal enum OfferKind
{
    Capacity,
    Income,
    Hire,
    Merge,
    SideRoom,
    Floor,
}

/// <summary>
/// One purchase the player could make now or save for: its button, its price and the coins per second it
/// adds at rest. <see cref="Floor"/> is the floor whose panel shows the button.
/// </summary>
internal sealed record Offer(OfferKind Kind, int Floor, GameObject ButtonObject, Button Button, float Price, double Gain, RoomSpots? Room)
{
    /// <summary>Seconds of the gain that pay the price back; infinite when it adds nothing.</summary>
    public double Payback => Gain > 0 ? Price / Gain : double.PositiveInfinity;

    /// <summary>Purchases that open the building further: what a hoarder saves for.</summary>
    public bool IsExpansion => Kind is OfferKind.Capacity or OfferKind.SideRoom or OfferKind.Floor;
}
