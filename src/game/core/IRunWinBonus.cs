namespace GymTower.Game.Core;

/// <summary>What a won run level pays on top of its pickups, worked out from the building's income above the run.</summary>
public interface IRunWinBonus
{
    /// <summary>Pays the bonus into the wallet and returns it (0 when there is none).</summary>
    double PayWin();
}
