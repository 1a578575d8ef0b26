using GymTower.Game.Floors;

namespace GymTower.Sim;

/// <summary>Checks laid over a simulation: told of each purchase the bot made and of each tick.</summary>
internal interface ISimulationAudit
{
    /// <summary>The bot bought <paramref name="purchase"/>, chosen from <paramref name="model"/>; the coins just before and just after.</summary>
    void Bought(in Purchase purchase, IncomeModel model, double coinsBefore, double coinsAfter, double time);

    /// <summary>A tick is over; <paramref name="coinsBefore"/> is what the wallet held when it began, which its counters show.</summary>
    void Ticked(double coinsBefore, double time);
}
