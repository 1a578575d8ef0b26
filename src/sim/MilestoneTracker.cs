using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Sim;

/// <summary>Notes each milestone the first time the building shows it.</summary>
internal sealed class MilestoneTracker
{
    private readonly SimGame _game;
    private readonly HashSet<string> _seen = [];

    public MilestoneTracker(SimGame game)
    {
        _game = game;
        // What a loaded save already holds is not a milestone of this run.
        Check(0, record: false);
    }

    public List<Milestone> Reached { get; } = [];

    /// <summary>Marks a restart in the timeline: the session's number and how long the game was closed.</summary>
    public void SessionStarted(int session, double time, double awaySeconds) =>
        Reached.Add(new Milestone(FormattableString.Invariant($"session {session} after {SimReport.Span(awaySeconds)} away"), time, _game.Wallet.CollectedCoin, Restart: true));

    public void Bought(PurchaseKind kind, double time)
    {
        // Current never yields these two names, so the constructor cannot mark them as seen: with
        // a loaded save they mean the first hire and merge of this run.
        switch (kind)
        {
            case PurchaseKind.Hire:
                Note("first hire", time);
                break;
            case PurchaseKind.Merge:
                Note("first merge", time);
                break;
        }
        Check(time, record: true);
    }

    public void Check(double time, bool record)
    {
        if (!record)
        {
            foreach (var name in Current())
            {
                _seen.Add(name);
            }
            return;
        }
        foreach (var name in Current())
        {
            Note(name, time);
        }
    }

    private void Note(string name, double time)
    {
        // Add answers false for a known name, so later sightings leave the first time and coins
        // alone.
        if (_seen.Add(name))
        {
            Reached.Add(new Milestone(name, time, _game.Wallet.CollectedCoin));
        }
    }

    // The names are written once: the building is looked at after every one of a day's thousands of
    // purchases, and a name built at each look was most of what the tracking cost.
    private static readonly string[] LevelNames = [.. Enumerable.Range(0, 9).Select(level => $"first level {level} worker")];
    private static readonly RoomNames Treadmills = new("treadmills");
    private static readonly RoomNames Bikes = new("bikes");

    private sealed class RoomNames(string label)
    {
        public string[] Capacity { get; } = [.. Enumerable.Range(0, RoomSpots.MaxCapacityLevel + 1).Select(level => $"{label} capacity {level}")];
        public string MeetingRoom { get; } = $"{label} meeting room";
        public string SecondMeetingRoom { get; } = $"{label} second meeting room";
        public string ManagerRoom { get; } = $"{label} manager room";
    }

    private IEnumerable<string> Current()
    {
        var area = _game.Area;
        foreach (var room in _game.Rooms())
        {
            var names = room is SpinnerSpots ? Bikes : Treadmills;
            foreach (var go in room.runners)
            {
                if (go is not null && go.IsAlive && go.GetComponent<Runner>() is { level: >= 2 and <= 8 } r)
                {
                    yield return LevelNames[r.level];
                }
            }
            for (var level = 1; level <= Math.Min(room.capacityUpgradedTimes, RoomSpots.MaxCapacityLevel); level++)
            {
                yield return names.Capacity[level];
            }
            if (room.meetingUnlocked >= 1)
            {
                yield return names.MeetingRoom;
            }
            if (room.meetingUnlocked >= 2)
            {
                yield return names.SecondMeetingRoom;
            }
            if (room.managerUnlocked == 1)
            {
                yield return names.ManagerRoom;
            }
        }
        if (_game.Treadmill.lobbyUnlocked == 1)
        {
            yield return "lobby";
        }
        if (area.spinUnlocked)
        {
            yield return "floor 2";
        }
        if (area.spinUnlocked && AllMax(_game.Treadmill) && AllMax(_game.Bikes))
        {
            yield return "every button at MAX";
        }
        // Each tower sold, and the next tower's steps that say how much faster the stars build it.
        var sold = _game.Wallet.statistics.towersSold;
        for (var k = 1; k <= sold; k++)
        {
            yield return $"tower {k} sold";
        }
        if (sold > 0 && area.spinUnlocked)
        {
            yield return $"tower {sold + 1} floor 2";
        }
        if (sold > 0 && area.spinUnlocked && AllMax(_game.Treadmill) && AllMax(_game.Bikes))
        {
            yield return $"tower {sold + 1} every button at MAX";
        }
    }

    private static bool AllMax(RoomSpots room) => room.capacityUpgradedTimes >= RoomSpots.MaxCapacityLevel && room.FreeSpotCount() == 0;
}
