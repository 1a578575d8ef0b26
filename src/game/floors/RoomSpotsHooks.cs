using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

// Where the two rooms differ: the profile of values, and the hooks each room answers in its own way.
public abstract partial class RoomSpots
{
    /// <summary>The values in which this room differs from the other.</summary>
    protected internal abstract RoomProfile Profile { get; }

    /// <summary>The room's kind for the wallet and the building: whose multiplier, level, cameras and areas are its.</summary>
    public RoomType Kind => Profile.Kind;

    /// <summary>What the new capacity level shows besides its spots; <paramref name="spotsOpened"/> is false when no spot matched.</summary>
    protected internal virtual void OnCapacityStep(int newLevel, bool spotsOpened)
    {
    }

    /// <summary>The camera of the new capacity level has just been shown.</summary>
    protected internal virtual void OnCameraShown(GameObject camera)
    {
    }

    /// <summary>A merged worker has just been placed.</summary>
    protected internal virtual void OnMerged(GameObject worker)
    {
    }

    /// <summary>The start-up with nothing saved.</summary>
    protected internal virtual void OnNothingSaved()
    {
    }

    /// <summary>Takes back the room's prices and side-room flags from the record, and shows the owned side rooms.</summary>
    protected internal abstract void RestorePricesAndSideRooms(SaveData record);

    /// <summary>The record holds this room's entry; runs before its capacity levels are replayed.</summary>
    protected internal virtual void OnEntryRestored()
    {
    }

    /// <summary>The camera drag that runs before the panel is refreshed; only the treadmill room has one.</summary>
    protected internal virtual void PanelCameraDrag()
    {
    }

    /// <summary>Side-room buttons only one room has; their visibility is the room's own business.</summary>
    protected internal virtual void PanelExtraSideRooms(double coins)
    {
    }

    /// <summary>The saved workers are back.</summary>
    protected internal virtual void OnWorkersRestored()
    {
    }
}
