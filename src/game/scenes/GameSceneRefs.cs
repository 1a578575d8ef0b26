using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>What the game scene hands to the content built after the building (the run mode).</summary>
public sealed class GameSceneRefs
{
    /// <summary>The one canvas of the building screen (1080 × 1920, sort order 0).</summary>
    public required GameObject Canvas { get; init; }

    /// <summary>The object that carries the scene singletons (AreaManager, CollectManager, GameManager, UIManager, ComponentManager).</summary>
    public required GameObject Managers { get; init; }

    /// <summary>Everything on the canvas that belongs to the building screen: tap surface, counters, floor buttons, shop panels.</summary>
    public required GameObject BuildingHud { get; init; }

    /// <summary>The coin counter pill at the top centre (inside <see cref="BuildingHud"/>).</summary>
    public required GameObject CoinCounter { get; init; }

    /// <summary>The settings gear and strip; outside the building HUD, so they stay in every mode.</summary>
    public required GameObject Settings { get; init; }

    /// <summary>The root of the tower, with both floors, side rooms and cameras.</summary>
    public required GameObject Building { get; init; }

    public required RunnerSpots TreadmillRoom { get; init; }
    public required SpinnerSpots BikeRoom { get; init; }

    /// <summary>The Saves card, whose question holds a go like the reset's.</summary>
    public SaveHealthPanel? Saves { get; init; }

    /// <summary>The gym's tap surface, which carries the tap boost.</summary>
    public required Clicker Clicker { get; init; }

    /// <summary>What keeps the progress saved, for the run's level end.</summary>
    public IProgressKeeper? Progress { get; init; }
}
