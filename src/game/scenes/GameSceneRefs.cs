using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>What the game scene hands to the content built after the building (the run mode).</summary>
public sealed class GameSceneRefs
{
    /// <summary>The one canvas of the building screen (1080 × 1920, sort order 0).</summary>
    public GameObject Canvas { get; init; } = null!;

    /// <summary>The object that carries the scene singletons (AreaManager, CollectManager, GameManager, UIManager, ComponentManager).</summary>
    public GameObject Managers { get; init; } = null!;

    /// <summary>Everything on the canvas that belongs to the building screen: tap surface, counters, floor buttons, shop panels.</summary>
    public GameObject BuildingHud { get; init; } = null!;

    /// <summary>The coin counter pill at the top centre (inside <see cref="BuildingHud"/>).</summary>
    public GameObject CoinCounter { get; init; } = null!;

    /// <summary>The settings gear and strip; outside the building HUD, so they stay in every mode.</summary>
    public GameObject Settings { get; init; } = null!;

    /// <summary>The root of the tower, with both floors, side rooms and cameras.</summary>
    public GameObject Building { get; init; } = null!;

    public RunnerSpots TreadmillRoom { get; init; } = null!;

    /// <summary>The Saves card, whose question holds a go like the reset's.</summary>
    public SaveHealthPanel? Saves { get; init; }

    /// <summary>What keeps the progress saved, for the run's level end.</summary>
    public IProgressKeeper? Progress { get; init; }
    public SpinnerSpots BikeRoom { get; init; } = null!;
}
