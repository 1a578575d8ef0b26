namespace GymTower.Game.Core;

/// <summary>How many towers the player has sold, for the goals that count them; the sale itself lives above.</summary>
public interface ITowerSales
{
    int TowersSold { get; }
}
