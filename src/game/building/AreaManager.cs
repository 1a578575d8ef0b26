using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// The building: which rooms are open, which floor is on screen with its camera and shop panel, the
/// second floor's purchase and restore, the navigation buttons and the pointer image.
/// </summary>
public partial class AreaManager : Singleton<AreaManager>, ISpinningRoomView
{
    public bool spinUnlocked;
    public bool benchUnlocked;
    public List<GameObject> Rooms = [];
    public List<GameObject> runningAreas = [];
    public List<GameObject> spinningAreas = [];
    public List<GameObject> runningCameras = [];
    public List<GameObject> spinningCameras = [];
    public GameObject runningButtons = null!;
    public GameObject spinningButtons = null!;
    public GameObject floor2 = null!;
    public GameObject unlockNextRoomButton = null!;
    public GameObject nextRoomButton = null!;
    public GameObject prevRoomButton = null!;
    public Text unlockPrice = null!;
    public int runningCurrentLevel;
    public int spinningCurrentLevel;
    public int benchCurrentLevel;
    public int currentRoom;
    public RectTransform cursor = null!;
    public GameObject cursorClickPart = null!;
    private bool _isCursorActive;

    // Found once: the unlock button's lock is looked at every frame.
    private Lock? _unlockLock;

    /// <summary>The second floor's price; its label is the fixed text <see cref="UnlockPriceText"/>.</summary>
    public const int FloorPrice = 250000;
    public const string UnlockPriceText = "250K";

    // The price's label in each form of numbers, written once: the button shows it every frame.
    private static readonly string[] UnlockPriceTexts =
        [UnlockPriceText, NumberText.ToText(FloorPrice, NumberForm.Short, NumberText.WholeUnit), NumberText.ToText(FloorPrice, NumberForm.Scientific, NumberText.WholeUnit)];

    /// <summary>The floor's price as the button shows it in the form of numbers.</summary>
    public static string UnlockPriceTextIn(NumberForm numbers) => UnlockPriceTexts[(int)numbers];

    /// <summary>-1 buys the second floor, 1 restores it at start-up without payment; other values do nothing.</summary>
    public void UnlockNextRoom(int index)
    {
        if (index == 1)
        {
            GameManager.Instance.Vibrate(0);
            OpenFloor2();
            return;
        }
        if (index != -1 || currentRoom != 0)
        {
            return;
        }
        Engine.Services.Analytics.DesignEvent("Floor2_unlocked");
        GameManager.Instance.Vibrate(0);
        // The button is enabled only with enough coins; the purchase itself trusts it.
        CollectManager.Instance.AddCoin(-FloorPrice);
        Rooms.Add(floor2);
        floor2.SetActive(true);
        spinUnlocked = true;
        floor2.GetComponentInChildren<IBoughtFloorRoom>()?.AddDefaultRunner();
        unlockNextRoomButton.SetActive(false);
        nextRoomButton.SetActive(true);
    }

    public void NextRoom()
    {
        if (currentRoom != 0 || currentRoom >= Rooms.Count - 1)
        {
            return;
        }
        GameManager.Instance.Vibrate(0);
        switchToSpinningRoom();
        currentRoom = 1;
        if (!benchUnlocked)
        {
            nextRoomButton.SetActive(false);
            unlockNextRoomButton.SetActive(true);
            prevRoomButton.SetActive(true);
        }
    }

    public void PreviousRoom()
    {
        if (currentRoom != 1)
        {
            return;
        }
        switchToRunningRoom();
        currentRoom = 0;
        nextRoomButton.SetActive(true);
        unlockNextRoomButton.SetActive(false);
        GameManager.Instance.Vibrate(0);
    }

    public void switchToSpinningRoom()
    {
        SetShown(runningCameras, runningCurrentLevel, false);
        SetShown(spinningCameras, spinningCurrentLevel, true);
        runningButtons.SetActive(false);
        spinningButtons.SetActive(true);
    }

    public void switchToRunningRoom()
    {
        SetShown(runningCameras, runningCurrentLevel, true);
        SetShown(spinningCameras, spinningCurrentLevel, false);
        runningButtons.SetActive(true);
        spinningButtons.SetActive(false);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.C))
        {
            _isCursorActive = !_isCursorActive;
            cursor?.GameObject.SetActive(_isCursorActive);
        }
        if (_isCursorActive && cursor is not null)
        {
            // Anchored at the top-left corner, the anchored position is the canvas position itself.
            cursor.AnchorMin = cursor.AnchorMax = Vector2.Zero;
            cursor.AnchoredPosition = input.CanvasPointerPosition;
            if (input.PointerWentDown)
            {
                cursorClickPart?.SetActive(true);
            }
            if (input.PointerWentUp)
            {
                cursorClickPart?.SetActive(false);
            }
        }
        if (currentRoom == 1)
        {
            nextRoomButton.SetActive(false);
            unlockNextRoomButton.SetActive(false);
            prevRoomButton.SetActive(true);
            return;
        }
        if (currentRoom != 0)
        {
            return;
        }
        prevRoomButton.SetActive(false);
        unlockPrice.Value = UnlockPriceTextIn(Numbers.Of(Engine.Services.Prefs));
        if (spinUnlocked)
        {
            unlockNextRoomButton.SetActive(false);
            return;
        }
        var unlockLock = _unlockLock ??= unlockNextRoomButton.GetComponentInChildren<Lock>();
        unlockLock?.SetLocked(CollectManager.Instance.CollectedCoin < FloorPrice);
    }

    private void OpenFloor2()
    {
        Rooms.Add(floor2);
        floor2.SetActive(true);
        spinUnlocked = true;
        unlockNextRoomButton.SetActive(false);
        nextRoomButton.SetActive(true);
    }

    private static void SetShown(List<GameObject> list, int index, bool shown)
    {
        if (index >= 0 && index < list.Count)
        {
            list[index]?.SetActive(shown);
        }
    }
}
