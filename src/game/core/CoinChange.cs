namespace GymTower.Game.Core;

/// <summary>Why the wallet's coins changed.</summary>
public enum CoinReason
{
    /// <summary>A worker or a side room paid.</summary>
    Payout,

    /// <summary>A price was paid; <see cref="CollectManager.Purchased"/> follows with what it bought.</summary>
    Purchase,

    /// <summary>The "Welcome back" credit for the time the game was closed.</summary>
    Credit,

    /// <summary>The run mode: a coin picked up, a won level's bonus, or the run's stored coins taken back.</summary>
    Run,

    /// <summary>
    /// Coins taken as given rather than earned or spent: the saved record's at start-up (an imported
    /// save starts the scene again and arrives this way too), or a value set outright.
    /// </summary>
    Import,

    /// <summary>The progress was forgotten: the coins are a new game's.</summary>
    Reset,

    /// <summary>The crystal offer: a share of the income bought with crystals.</summary>
    Offer,
}

/// <summary>One change of the coins: the signed amount the coins really moved by, the coins after it, and why.</summary>
public readonly record struct CoinChange(double Amount, double Coins, CoinReason Reason);

/// <summary>
/// One purchase, raised as its price leaves the wallet and before the room acts on it: what it bought, in
/// which room (the second floor counts as the bike room's), and the coins it took (0 for the bike floor's
/// side rooms, which only ask to see the price).
/// </summary>
public readonly record struct PurchaseMade(PurchaseKind Kind, RoomType Room, double Price);
