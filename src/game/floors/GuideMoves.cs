using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// What the first-play guide judges on the building itself: which of its steps the player has made
/// by now, and which can be made at this moment. Kept apart from the guide, which only decides what to
/// say and when.
/// </summary>
internal static class GuideMoves
{
    /// <summary>The steps whose move the player has made by now, done before or not.</summary>
    public static int Made(RunnerSpots room, GameObject? runHud, int knownAtRunners)
    {
        var wallet = CollectManager.Instance;
        var runners = 0;
        var merged = false;
        foreach (var worker in room.runners)
        {
            if (GameObject.IsAliveObject(worker) && worker.GetComponent<Runner>() is { } r)
            {
                runners++;
                merged |= r.level >= 2;
            }
        }
        var area = AreaManager.Instance;
        var veteran = runners >= knownAtRunners || room.capacityUpgradedTimes > 0 || area.spinUnlocked;
        // Floor 2 or a fully built first floor is a game well under way: nothing here is news to its player.
        if (area.spinUnlocked || room.capacityUpgradedTimes >= RoomSpots.MaxCapacityPurchases)
        {
            return FirstPlayGuide.AllDone;
        }
        var moved = 0;
        if (BuildingEconomy.Of(wallet).Sprinting || veteran)
        {
            moved |= 1 << (int)FirstPlayGuide.Step.Tap;
        }
        if (runners >= 2 || veteran)
        {
            moved |= 1 << (int)FirstPlayGuide.Step.Hire;
        }
        if (merged)
        {
            moved |= 1 << (int)FirstPlayGuide.Step.Merge;
        }
        if (room.meetingUnlocked != 0 || room.managerUnlocked != 0)
        {
            moved |= 1 << (int)FirstPlayGuide.Step.SideRoom;
        }
        if (runHud is { ActiveInHierarchy: true })
        {
            moved |= 1 << (int)FirstPlayGuide.Step.Run;
        }
        return moved;
    }

    public static bool Possible(FirstPlayGuide.Step step, RunnerSpots room, bool mergeDone) => step switch
    {
        FirstPlayGuide.Step.Tap => true,
        FirstPlayGuide.Step.Hire => CollectManager.Instance.CollectedCoin >= room.peoplePrice && room.peopleButton is { ActiveInHierarchy: true },
        FirstPlayGuide.Step.Merge => room.mergeButton is { ActiveInHierarchy: true },
        FirstPlayGuide.Step.SideRoom => room.meetingButton is { ActiveInHierarchy: true },
        // Once the shop is learned: a first merge or a first capacity step.
        FirstPlayGuide.Step.Run => mergeDone || room.capacityUpgradedTimes > 0,
        _ => false,
    };
}
