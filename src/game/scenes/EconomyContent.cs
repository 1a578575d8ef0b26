using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The economy's screens: the "Welcome back" card and the income panel on a canvas of their own above
/// every other one, and the time-to-afford chips and best-buy badges on the shop's buttons.
/// </summary>
internal static class EconomyContent
{
    /// <summary>
    /// Above the run mode's canvas and the settings: the cards greet the player whichever screen is up,
    /// and while one is open nothing else may be pressed, the gear included, until it is closed.
    /// </summary>
    public const int CanvasSortOrder = 40;

    // A pill's chip tucks well into the pill: the shop row's fixed slots put a button's star just under it.
    private const float PillChipBelow = -24f;

    public static void Build(Engine engine, GameSceneRefs refs)
    {
        var overlay = engine.CreateObject("EconomyCanvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        var wallet = refs.Managers.GetComponent<CollectManager>()!;
        var building = refs.Managers.GetComponent<AreaManager>()!;
        var view = overlay.AddComponent(new EconomyView
        {
            clicker = refs.Clicker,
            wallet = wallet,
            building = building,
        });
        Hints(engine, view, refs.TreadmillRoom);
        Hints(engine, view, refs.BikeRoom);
        view.hints.Add(Hint(engine, view, building.unlockNextRoomButton, PurchaseKind.Floor2, null, new Vector2(180f, 58f), 8f, 56f));
        view.hints.Add(Hint(engine, view, refs.BikeRoom.secondMeetingButton, PurchaseKind.SecondMeetingRoom, refs.BikeRoom, new Vector2(180f, 58f), PillChipBelow, 56f));
        var refusal = Refusal(engine, overlay);
        foreach (var hint in view.hints)
        {
            hint.refusal = refusal;
        }
        IncomePanelContent.Build(engine, overlay, view, refs.BuildingHud);
        WelcomeBackContent.Build(engine, overlay, refs.CoinCounter.Transform.Find("CoinIcon")?.GameObject);
    }

    /// <summary>The refused press's word: a dark rounded bubble with a gold rim, hidden at first.</summary>
    private static RefusalBubble Refusal(Engine engine, GameObject overlay)
    {
        var size = new Vector2(360f, 72f);
        var bubble = UiKit.Element(engine, "RefusalBubble", overlay, UiKit.TopLeft, UiKit.BottomCentre, Vector2.Zero, size);
        var image = UiKit.Fill(bubble, Palette.Charcoal, roundness: 1f, raycast: false);
        image.OutlineColor = Palette.Gold;
        image.OutlineWidth = 4f;
        image.Shadow = true;
        var label = UiKit.Label(engine, "RefusalText", bubble.GameObject, UiKit.Centre, Vector2.Zero, size - new Vector2(24f, 8f), "", 38f, Color.White);
        bubble.GameObject.SetActive(false);
        return overlay.AddComponent(new RefusalBubble
        {
            bubble = bubble,
            label = label,
        });
    }

    private static void Hints(Engine engine, EconomyView view, RoomSpots room)
    {
        var square = new Vector2(196f, 58f);
        view.hints.Add(Hint(engine, view, room.capcityButton, PurchaseKind.Capacity, room, square, 20f, 70f));
        view.hints.Add(Hint(engine, view, room.incomeButton, PurchaseKind.Income, room, square, 20f, 70f));
        view.hints.Add(Hint(engine, view, room.peopleButton, PurchaseKind.Hire, room, square, 20f, 70f));
        view.hints.Add(Hint(engine, view, room.mergeButton, PurchaseKind.Merge, room, square, 20f, 70f));
        view.hints.Add(Hint(engine, view, room.meetingButton, PurchaseKind.MeetingRoom, room, new Vector2(180f, 58f), PillChipBelow, 56f));
        view.hints.Add(Hint(engine, view, room.managerButton, PurchaseKind.ManagerRoom, room, new Vector2(180f, 58f), PillChipBelow, 56f));
    }

    /// <summary>
    /// A chip hanging under the button's price and a star badge on its top-left corner, both hidden at
    /// first. A pill's chip tucks a little into the pill's own lower edge, clear of the row below it.
    /// </summary>
    private static AffordHint Hint(Engine engine, EconomyView view, GameObject button, PurchaseKind kind, RoomSpots? room, Vector2 chipSize, float below, float badgeSize)
    {
        var chip = UiKit.Element(engine, "AffordHint", button, UiKit.BottomCentre, UiKit.TopCentre, new Vector2(0f, below), chipSize);
        var chipImage = UiKit.Fill(chip, Palette.Charcoal.WithAlphaByte(220), roundness: 1f, raycast: false);
        chipImage.OutlineColor = Palette.Gold;
        chipImage.OutlineWidth = 3f;
        var label = UiKit.Label(engine, "AffordText", chip.GameObject, UiKit.Centre, Vector2.Zero, chipSize - new Vector2(16f, 4f), "", 38f, Palette.Gold);
        chip.GameObject.SetActive(false);

        var badge = UiKit.At(engine, "BestBuyBadge", button, UiKit.TopLeft, new Vector2(badgeSize * 0.3f, badgeSize * 0.3f), new Vector2(badgeSize));
        var badgeImage = UiKit.Fill(badge, Palette.Gold, ImageShape.Circle, raycast: false);
        badgeImage.Icon = "star";
        badgeImage.IconColor = Color.White;
        badgeImage.IconScale = 0.66f;
        badgeImage.OutlineColor = Color.White;
        badgeImage.OutlineWidth = 5f;
        badgeImage.Shadow = true;
        badge.GameObject.SetActive(false);

        return button.AddComponent(new AffordHint
        {
            kind = kind,
            room = room,
            chip = chip.GameObject,
            label = label,
            badge = badge.GameObject,
            wallet = view.wallet,
        });
    }
}
