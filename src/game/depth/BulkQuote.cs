namespace GymTower.Game.Depth;

/// <summary>
/// What one bulk press would buy: <see cref="Count"/> purchases for <see cref="Total"/> coins. When
/// the coins reach none of them the quote is the first purchase alone, so the button still says
/// what it waits for; a hire without a free spot quotes nothing.
/// </summary>
public readonly record struct BulkQuote(int Count, double Total)
{
    public bool Affordable(double coins) => Count > 0 && Total >= 0 && coins >= Total;
}
