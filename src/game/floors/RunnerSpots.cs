/*
 * Fills in the shared room flow for the treadmill floor: the base class runs start-up, capacity
 * steps and merges, and calls the overrides here along the way. With no saved record, start-up
 * adds a default worker; otherwise prices and side rooms are restored first, then each saved
 * capacity step is replayed. Replayed and bought steps reach the same camera and scenery hooks, so
 * those must not charge or count anything.
 */
using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The treadmill room on the first floor.</summary>
public partial class RunnerSpots : RoomSpots
{
    public double lobbyPrice = Tuning.Embedded.SideRooms.LobbyPrice;
    public GameObject lobby = null!;
    public int lobbyUnlocked;
    public GameObject camerasParent = null!;
    public List<GameObject> level2Environment = [];
    public List<GameObject> level3Environment = [];
    public List<GameObject> level4Environment = [];
    /// <summary>
    /// Multiplies the pointer's horizontal axis; a turn of 1 or less either way is dropped, so
    /// speed 4 with axis 0.25 does nothing.
    /// </summary>
    public float cameraSpeed;
    private Vector2 _lastPosition;
    public GameObject activeCamera = null!;
    public ParticleEffect mergeParticle = null!;

    /// <summary>
    /// Start finds this room's saved entry by roomType, so it has to be set before then.
    /// </summary>
    public RunnerSpots() => roomType = RoomType.Runner;

    /// <summary>The start-up's replay of one saved capacity step.</summary>
    public void InitIncreaseSize() => ReplayCapacityStep();

    protected override void Awake()
    {
        _areaManager = AreaManager.Instance;
        if (_areaManager.runningCameras.Count > 0)
        {
            activeCamera = _areaManager.runningCameras[0];
        }
    }

    protected internal override RoomProfile Profile => RoomProfile.Treadmill;

    protected internal override void OnCameraShown(GameObject camera) => activeCamera = camera;

    // The lobby belongs to the third step, bought or replayed, so it is back after a restart.
    protected internal override void OnCapacityStep(int newLevel, bool spotsOpened)
    {
        var scenery = newLevel switch
        {
            1 => level2Environment,
            2 => level3Environment,
            _ => level4Environment,
        };
        // Earlier scenery stays shown, so the lists add up: step 1 shows level2Environment, step 2
        // adds level3Environment.
        foreach (var item in scenery)
        {
            SetShown(item, true);
        }
        // spotsOpened is false when no spot has spotLevel newLevel + 1, and then the lobby is not
        // shown here.
        if (newLevel == MaxCapacityLevel && spotsOpened)
        {
            SetShown(lobby, true);
        }
    }

    protected internal override void OnMerged(GameObject worker)
    {
        // Without an effect the merge still completes, as Merge sets the new level and figure
        // after this call.
        if (mergeParticle is null)
        {
            return;
        }
        mergeParticle.Transform.Position = worker.Transform.Position;
        mergeParticle.Play();
    }

    protected internal override void OnNothingSaved() => AddDefaultRunner();

    protected internal override void RestorePricesAndSideRooms(SaveData record)
    {
        State.Restore(record.runnerCapacityPrice, record.runnerIncomePrice, record.runnerPeoplePrice, record.runnerMergePrice, record.runnerPeoplePriceAddition,
            record.runnerIncomeUpgradedTimes, record.runnerPeopleUpgradedTimes, record.runnerMergeUpgradedTimes);
        // The flags are loaded before the rooms are added, because UnlockSideRoom tells an owned
        // room from a purchase by them.
        meetingUnlocked = record.meetingUnlocked;
        lobbyUnlocked = record.lobbyUnlocked;
        managerUnlocked = record.managerUnlocked;
        if (meetingUnlocked == 1)
        {
            AddMeetingRoom();
        }
        if (capacityUpgradedTimes > 1)
        {
            AddLobby();
        }
        if (managerUnlocked == 1)
        {
            AddManagerRoom();
        }
    }
}
