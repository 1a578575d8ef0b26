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
    /// <summary>
    /// LockedFloorShell reads this once, in its first LateUpdate, and hides the floor if it is
    /// still false; a restore that comes later opens the floor with the burst, as a purchase does.
    /// </summary>
    public bool spinUnlocked;
    public bool benchUnlocked;
    /// <summary>
    /// Kept in floor order: FloorEffects takes entry 0 as the first floor.
    /// </summary>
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

    // The price's label in each form of numbers, written once per price: the button shows it every frame.
    private string[]? _unlockPriceTexts;
    private double _unlockPriceTextsOf = double.NaN;

    /// <summary>The second floor's price, from the wallet's tuning table ("250K" in the game's own).</summary>
    public static double FloorPrice => CollectManager.Instance.tuning.Floor2Price;

    /// <summary>A floor price as the unlock button writes it in a form of numbers.</summary>
    public static string UnlockPriceTextOf(double price, NumberForm numbers) => NumberText.ToText(price, numbers, NumberText.WholeUnit);

    /// <summary>The floor's price as the button shows it in the form of numbers.</summary>
    public string UnlockPriceTextIn(NumberForm numbers)
    {
        var price = FloorPrice;
        if (_unlockPriceTexts is null || !price.Equals(_unlockPriceTextsOf))
        {
            _unlockPriceTexts = UnlockPriceTexts(price);
            _unlockPriceTextsOf = price;
        }
        return _unlockPriceTexts[(int)numbers];
    }

    // Apart from the per-frame read above, so that its closure is made only when the price changes.
    private static string[] UnlockPriceTexts(double price) => [.. Enum.GetValues<NumberForm>().Select(form => UnlockPriceTextOf(price, form))];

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
        CollectManager.Instance.Pay(PurchaseKind.Floor2, RoomType.Spinner, FloorPrice);
        Rooms.Add(floor2);
        floor2.SetActive(true);
        spinUnlocked = true;
        floor2.GetComponentInChildren<IBoughtFloorRoom>()?.AddDefaultRunner();
        unlockNextRoomButton.SetActive(false);
        nextRoomButton.SetActive(true);
    }

    public void NextRoom()
    {
        // With one entry in Rooms, 0 >= 0 stops the move; once floor2 is added, 0 >= 1 is false
        // and it goes ahead.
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

    /// <summary>
    /// Leaves currentRoom alone: the caller sets it, and Update picks the navigation buttons by it.
    /// </summary>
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

    /// <summary>
    /// Unlike the purchase, takes no coins and adds no first worker.
    /// </summary>
    private void OpenFloor2()
    {
        Rooms.Add(floor2);
        floor2.SetActive(true);
        spinUnlocked = true;
        unlockNextRoomButton.SetActive(false);
        nextRoomButton.SetActive(true);
    }

    /// <summary>
    /// An index outside the list or an empty entry changes nothing: level 3 in a list of three is
    /// skipped. Only the given level's object is switched; the others stay as they were.
    /// </summary>
    private static void SetShown(List<GameObject> list, int index, bool shown)
    {
        if (index >= 0 && index < list.Count)
        {
            list[index]?.SetActive(shown);
        }
    }
}
