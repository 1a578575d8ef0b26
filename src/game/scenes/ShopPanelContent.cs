using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// A room's shop panel at the bottom of the screen: four big square buttons in a row (capacity,
/// income with the next multiplier, hire, merge), each an icon with its price tag under it and a lock
/// overlay, and the side-room pills above the row. The left end above the panel is kept free for the
/// run mode's button.
/// </summary>
internal static class ShopPanelContent
{
    private const float PanelHeight = 600f;
    private const float BackHeight = 330f;
    private const float Square = 222f;
    private const float SquareGap = 28f;
    private const float RowTop = PanelHeight - BackHeight + 30f;
    private const float PillHeight = 100f;
    private static readonly Vector2 PillSize = new(300f, PillHeight);
    private const float PillTop = PanelHeight - BackHeight - 74f - (PillHeight / 2f);
    private const float PillGap = 30f;
    // The pills keep to the right: the left end above the panel is the run mode's button.
    private const float PillsRightEnd = 40f;
    // 160 wide: any wider and its left end runs under the best-buy star in the button's other corner.
    private static readonly Vector2 BadgeSize = new(160f, 58f);

    public static GameObject Treadmill(Engine engine, GameObject hud, RunnerSpots room)
    {
        var panel = Panel(engine, hud, "RunnerPanel");
        Row(engine, panel, "Runner", room, room.IncreaseSize, room.PressIncome, room.PressHire, room.Merge);
        var pills = Pills(engine, panel);
        var meeting = Pill(engine, PillPlace(engine, pills, "RunnerMeetingPlace"), "RunnerMeetingButton", "meeting", PriceText.WholeUnit(room.meetingRoomPrice), room.AddMeetingRoom, out room.meetingTag);
        var manager = Pill(engine, PillPlace(engine, pills, "RunnerManagerPlace"), "RunnerManagerButton", "manager", PriceText.WholeUnit(room.managerRoomPrice), room.AddManagerRoom, out room.managerTag);
        room.meetingButton = meeting;
        room.managerButton = manager;
        pills.Arrange();
        return panel;
    }

    public static GameObject Bike(Engine engine, GameObject hud, SpinnerSpots room)
    {
        var panel = Panel(engine, hud, "SpinnerPanel");
        Row(engine, panel, "Spinner", room, room.IncreaseSize, room.PressIncome, room.PressHire, room.Merge);
        var pills = Pills(engine, panel);
        var meetingPlace = PillPlace(engine, pills, "SpinnerMeetingPlace");
        room.meetingButton = Pill(engine, meetingPlace, "SpinnerMeetingButton", "meeting", PriceText.WholeUnit(room.meetingRoomPrice), room.AddMeetingRoom, out room.meetingTag);
        var managerPlace = PillPlace(engine, pills, "SpinnerManagerPlace");
        room.managerButton = Pill(engine, managerPlace, "SpinnerManagerButton", "manager", PriceText.WholeUnit(room.managerRoomPrice), room.AddManagerRoom, out room.managerTag);
        // Offered once the first meeting room is open, in the place of the first one's button.
        room.secondMeetingButton = Pill(engine, meetingPlace, "SecondMeetingButton", "meeting", PriceText.WholeUnit(room.meetingRoomPrice), room.AddSecondMeetingRoom, out room.secondMeetingTag);
        pills.Arrange();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The panel is 600 high but its backing only 330. The 270 above the backing have no fill of
    /// their own, and the pills stand there.
    /// </summary>
    private static GameObject Panel(Engine engine, GameObject hud, string name)
    {
        var panel = UiKit.Element(engine, name, hud, UiKit.BottomCentre, UiKit.BottomCentre, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, PanelHeight)).GameObject;
        var back = UiKit.Element(engine, "PanelBack", panel, UiKit.BottomCentre, UiKit.BottomCentre, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, BackHeight));
        var image = UiKit.Fill(back, Palette.PanelWhite, roundness: 0.22f);
        image.Shadow = true;
        // Square at the foot, so the rounding shows only where the panel meets the room.
        var foot = UiKit.Element(engine, "Foot", back.GameObject, UiKit.BottomCentre, UiKit.BottomCentre, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, BackHeight / 2f));
        UiKit.Fill(foot, Palette.PanelWhite, ImageShape.Rectangle);
        return panel;
    }

    private static void Row(Engine engine, GameObject panel, string prefix, RoomSpots room, Action capacity, Action income, Action hire, Action merge)
    {
        // Each button stands over its empty outline in one place of the row, and a button not offered
        // keeps its place.
        var places = UiKit.Stack(engine, "ShopRow", panel, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, RowTop), new Vector2(Canvas.ReferenceWidth, Square), StackAxis.Row, SquareGap, StackAlign.Centre);
        places.KeepHiddenPlaces = true;
        var slots = new List<GameObject>();
        GameObject Button(string name, Color colour, string icon, Action onClick, out Text tag)
        {
            var place = UiKit.Cell(engine, name + "Place", places, new Vector2(Square));
            slots.Add(EmptySlot(engine, place, name, icon));
            return SquareButton(engine, place, name, colour, icon, onClick, out tag);
        }
        room.capcityButton = Button(prefix + "CapacityButton", Palette.Teal, "capacity", capacity, out room.capacityTag);
        room.incomeButton = Button(prefix + "IncomeButton", Palette.Gold, "income", income, out room.incomeTag);
        room.peopleButton = Button(prefix + "HireButton", Palette.Blue, "hire", hire, out room.peopleTag);
        room.mergeButton = Button(prefix + "MergeButton", Palette.Purple, "merge", merge, out room.mergeTag);
        room.mergeButton.SetActive(false);
        places.Arrange();
        var row = new[] { room.capcityButton, room.incomeButton, room.peopleButton, room.mergeButton };
        for (var i = 0; i < row.Length; i++)
        {
            slots[i].SetActive(!row[i].ActiveSelf);
        }
        panel.AddComponent<ShopRowLayout>(l =>
        {
            l.buttons = [.. row.Select(static b => b.GetComponent<RectTransform>()!)];
            l.emptySlots = slots;
        });
        // Inside the button's corner: the next button stands only a narrow gap away. Wide enough for
        // "x1.00e36" at a readable size; the text keeps far enough into the round ends that a long one,
        // drawn smaller to fit, stays inside the badge.
        var badge = UiKit.At(engine, "Multiplier", room.incomeButton, UiKit.TopRight, new Vector2(-4f - (BadgeSize.X / 2f), 30f), BadgeSize);
        var badgeImage = UiKit.Fill(badge, Palette.Charcoal, roundness: 1f, raycast: false);
        badgeImage.OutlineColor = Color.White;
        badgeImage.OutlineWidth = 4f;
        room.incomeMultiplier = UiKit.Label(engine, "MultiplierText", badge.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(BadgeSize.X - (BadgeSize.Y * 0.6f), BadgeSize.Y), "x1.1", 38f, Palette.Gold);
    }

    /// <summary>
    /// A faint outline with a ghost of the button's icon in its slot, drawn under the button: the merge's
    /// place reads as "comes here" rather than as a gap the row could close.
    /// </summary>
    private static GameObject EmptySlot(Engine engine, GameObject place, string buttonName, string icon)
    {
        // Built before the button in the same place, so it is drawn under it.
        var rect = UiKit.At(engine, buttonName + "Slot", place, UiKit.Centre, Vector2.Zero, new Vector2(Square));
        var face = UiKit.Fill(rect, Palette.Charcoal.WithAlphaByte(18), roundness: 0.32f, raycast: false);
        face.OutlineColor = Palette.Charcoal.WithAlphaByte(60);
        face.OutlineWidth = 4f;
        UiKit.Icon(engine, "Icon", rect.GameObject, UiKit.Centre, new Vector2(0f, -22f), 124f, icon, Palette.Charcoal.WithAlphaByte(45));
        return rect.GameObject;
    }

    private static GameObject SquareButton(Engine engine, GameObject place, string name, Color colour, string icon, Action onClick, out Text tag)
    {
        var rect = UiKit.At(engine, name, place, UiKit.Centre, Vector2.Zero, new Vector2(Square));
        var face = UiKit.Fill(rect, colour, roundness: 0.32f);
        face.Shadow = true;
        face.GradientBottom = colour.Scale(0.86f);
        var button = UiKit.Button(rect, face, onClick);
        UiKit.Icon(engine, "Icon", rect.GameObject, UiKit.Centre, new Vector2(0f, -22f), 124f, icon, Color.White);
        var locked = UiKit.LockOverlay(engine, rect.GameObject, 0.32f);
        var finished = FinishedFace(engine, rect.GameObject, colour);
        // The price tag stays on top of the lock overlay: a locked button still tells what it costs.
        tag = PriceTag(engine, rect.GameObject, new Vector2(196f, 66f));
        rect.GameObject.AddComponent<Building.Lock>(l =>
        {
            l.locked = locked;
            l.button = button;
            l.finishedFace = finished;
        });
        return rect.GameObject;
    }

    /// <summary>A maxed button's own face: its colour, a little deeper, with a tick where the icon was.</summary>
    private static GameObject FinishedFace(Engine engine, GameObject button, Color colour)
    {
        var rect = UiKit.Stretch(engine, "FinishedFace", button);
        var face = UiKit.Fill(rect, colour.Scale(0.8f), roundness: 0.32f, raycast: false);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6f;
        UiKit.Icon(engine, "Tick", rect.GameObject, UiKit.Centre, new Vector2(0f, -22f), 116f, "check", Color.White);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private static Text PriceTag(Engine engine, GameObject button, Vector2 size)
    {
        var tag = UiKit.At(engine, "PriceTag", button, UiKit.BottomCentre, new Vector2(0f, -8f), size);
        var image = UiKit.Fill(tag, Palette.Charcoal, roundness: 1f, raycast: false);
        image.OutlineColor = Color.White;
        image.OutlineWidth = 4f;
        UiKit.Icon(engine, "Coin", tag.GameObject, new Vector2(0f, 0.5f), new Vector2(34f, 0f), 42f, "coin", Palette.Gold);
        return TagRightOf(engine, tag.GameObject, coinRight: 34f + 21f, rightEnd: 10f, size.Y, "0", 40f, Color.White);
    }

    /// <summary>The side-room pills above the panel, kept to its right end, each in a place of its own.</summary>
    private static UiStack Pills(Engine engine, GameObject panel)
    {
        var pills = UiKit.Stack(engine, "SideRoomPills", panel, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, PillTop), new Vector2(Canvas.ReferenceWidth, PillHeight), StackAxis.Row, PillGap, StackAlign.End);
        pills.PaddingEnd = PillsRightEnd;
        pills.KeepHiddenPlaces = true;
        return pills;
    }

    private static GameObject PillPlace(Engine engine, UiStack pills, string name) => UiKit.Cell(engine, name, pills, PillSize);

    private static GameObject Pill(Engine engine, GameObject place, string name, string icon, string price, Action onClick, out Text tag)
    {
        var rect = UiKit.At(engine, name, place, UiKit.Centre, Vector2.Zero, PillSize);
        var face = UiKit.Fill(rect, Color.White, roundness: 1f);
        face.Shadow = true;
        face.OutlineColor = Palette.Teal;
        face.OutlineWidth = 5f;
        var button = UiKit.Button(rect, face, onClick);
        var disc = UiKit.At(engine, "IconDisc", rect.GameObject, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(80f));
        var discImage = UiKit.Fill(disc, Palette.Teal, ImageShape.Circle, raycast: false);
        discImage.Icon = icon;
        discImage.IconColor = Color.White;
        discImage.IconScale = 0.7f;
        var locked = UiKit.LockOverlayAt(engine, rect.GameObject, 1f, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 56f);
        rect.GameObject.AddComponent<Building.Lock>(l =>
        {
            l.locked = locked;
            l.button = button;
        });
        // The price stays on top of the lock overlay: a locked button still tells what it costs.
        UiKit.Icon(engine, "Coin", rect.GameObject, new Vector2(0f, 0.5f), new Vector2(114f, 0f), 36f, "coin", Palette.Gold);
        // 40 rather than 44: the bike floor's "at 500K" is the longest tag a pill carries in the game's
        // own numbers; a longer one ("at 5.00e5") is drawn smaller rather than over the coin.
        tag = TagRightOf(engine, rect.GameObject, coinRight: 114f + 18f, rightEnd: 22f, 80f, price, 40f, Palette.Charcoal);
        UiKit.ReadableOverLock(rect.GameObject, tag);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// A price label from just right of the coin icon to <paramref name="rightEnd"/> short of the holder's
    /// right end, so a text too long for it shrinks instead of running into the coin.
    /// </summary>
    private static Text TagRightOf(Engine engine, GameObject holder, float coinRight, float rightEnd, float height, string value, float fontSize, Color colour)
    {
        const float Gap = 4f;
        var holderWidth = holder.GetComponent<RectTransform>()!.SizeDelta.X;
        var width = holderWidth - coinRight - Gap - rightEnd;
        var centre = coinRight + Gap + (width / 2f) - (holderWidth / 2f);
        return UiKit.Label(engine, "Price", holder, UiKit.Centre, new Vector2(centre, 0f), new Vector2(width, height), value, fontSize, colour);
    }
}
