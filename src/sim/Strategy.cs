namespace GymTower.Sim;

/// <summary>How the bot spends its coins.</summary>
public enum Strategy
{
    /// <summary>The cheapest purchase it can afford.</summary>
    Greedy,

    /// <summary>The affordable purchase that pays itself back soonest.</summary>
    Payback,

    /// <summary>Saves for the next capacity step, side room or floor; spends only what lies above that reserve.</summary>
    Hoarder,

    /// <summary>Exactly what the shop's star marks: the purchase that brings more income soonest, saving for it when it is out of reach.</summary>
    Star,
}
