/*
 * Builds the coin counter, the money label, the floor buttons and the pointer image, and leaves
 * their upkeep to other components. Build returns its parts in one object, and GameScene hands
 * them to the area manager, the component manager and the tap clicker. The floor buttons call the
 * area manager directly, so it has to exist first. IncomePanelContent later looks up the money
 * label by name, so it must run after Build.
 */
using System.Numerics;
using GymTower.Game.Building;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The building screen's heads-up display: the coin counter (the biggest number on screen) with the
/// money label under it at the top centre, and the floor buttons on the right edge.
/// </summary>
internal static class HudContent
{
    public sealed class Parts
    {
        public GameObject CoinCounter = null!;
        public Text CoinNumber = null!;
        public Text MoneyPerSec = null!;
        public GameObject NextFloor = null!;
        public GameObject PrevFloor = null!;
        public GameObject UnlockFloor = null!;
        public Text UnlockPrice = null!;
    }

    public static Parts Build(Engine engine, GameObject hud, AreaManager area)
    {
        var parts = new Parts();
        // Wide enough for the longest figure the counter shows, "1000.0K", clear of the coin.
        var counter = UiKit.At(engine, "CoinCounter", hud, UiKit.TopCentre, new Vector2(0f, 100f), new Vector2(580f, 132f));
        // Taking no raycasts lets a press on the pill through to the tap surface behind the HUD.
        var counterImage = UiKit.Fill(counter, Palette.PanelWhite, roundness: 1f, raycast: false);
        counterImage.Shadow = true;
        parts.CoinCounter = counter.GameObject;
        var coin = UiKit.At(engine, "CoinIcon", counter.GameObject, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f));
        UiKit.Coin(coin, 5f);
        // Centred 50 to the right: in the 580 wide pill the text box runs from 130 to 550, while
        // the coin ends at 120.
        parts.CoinNumber = UiKit.Label(engine, "CoinNumberText", counter.GameObject, UiKit.Centre, new Vector2(50f, 0f), new Vector2(420f, 120f), "0", 84f, Palette.Charcoal);

        // IncomePanelContent finds this object by its name and turns it into a button; under
        // another name that step is skipped without an error.
        var money = UiKit.At(engine, "MoneyLabel", hud, UiKit.TopCentre, new Vector2(0f, 214f), new Vector2(300f, 66f));
        UiKit.Fill(money, Palette.Charcoal, roundness: 1f, raycast: false);
        UiKit.Icon(engine, "Bolt", money.GameObject, new Vector2(0f, 0.5f), new Vector2(42f, 0f), 44f, "bolt", Palette.Gold);
        parts.MoneyPerSec = UiKit.Label(engine, "MoneyPerSec", money.GameObject, UiKit.Centre, new Vector2(22f, 0f), new Vector2(240f, 62f), " 0.0 ", 46f, Color.White);

        var floors = UiKit.Stretch(engine, "FloorButtons", hud).GameObject;
        parts.NextFloor = RoundButton(engine, floors, "NextFloorButton", new Vector2(-96f, 350f), Palette.Teal, "arrow-up", Color.White, area.NextRoom);
        parts.NextFloor.SetActive(false);
        // Shares its spot with the next-floor button, so the two cover each other if both are
        // active; both start hidden.
        parts.PrevFloor = RoundButton(engine, floors, "PrevFloorButton", new Vector2(-96f, 350f), Color.White, "arrow-down", Palette.Teal, area.PreviousRoom);
        parts.PrevFloor.SetActive(false);

        // Reaches from 252 to 20 left of the right edge, over the place of both round buttons, so
        // showing it with either would overlap them.
        var unlock = UiKit.At(engine, "UnlockFloorButton", floors, UiKit.TopRight, new Vector2(-136f, 350f), new Vector2(232f, 124f));
        var face = UiKit.Fill(unlock, Palette.Gold, roundness: 1f);
        face.Shadow = true;
        face.GradientBottom = Palette.GoldDark;
        var button = UiKit.Button(unlock, face, () => area.UnlockNextRoom(-1));
        UiKit.Icon(engine, "Up", unlock.GameObject, new Vector2(0f, 0.5f), new Vector2(54f, 0f), 60f, "arrow-up", Palette.Charcoal);
        // Uses the arrow's anchor and offset, so the lock stands where the arrow is; the price
        // box, from 86 to 226, begins just past the arrow's end at 84.
        var locked = UiKit.LockOverlayAt(engine, unlock.GameObject, 1f, new Vector2(0f, 0.5f), new Vector2(54f, 0f), 62f);
        // The price reads over the lock: the player sees what the next floor costs from the start.
        parts.UnlockPrice = UiKit.Label(engine, "UnlockPrice", unlock.GameObject, UiKit.Centre, new Vector2(40f, 0f), new Vector2(140f, 100f), AreaManager.UnlockPriceText, 50f, Palette.Charcoal);
        UiKit.ReadableOverLock(unlock.GameObject, parts.UnlockPrice);
        unlock.GameObject.AddComponent<Building.Lock>(l =>
        {
            l.locked = locked;
            l.button = button;
        });
        parts.UnlockFloor = unlock.GameObject;
        return parts;
    }

    private static GameObject RoundButton(Engine engine, GameObject parent, string name, Vector2 position, Color colour, string icon, Color iconColour, Action onClick)
    {
        var rect = UiKit.At(engine, name, parent, UiKit.TopRight, position, new Vector2(136f));
        var face = UiKit.Fill(rect, colour, ImageShape.Circle);
        face.Shadow = true;
        face.Icon = icon;
        face.IconColor = iconColour;
        face.IconScale = 0.6f;
        face.OutlineColor = iconColour;
        face.OutlineWidth = 5f;
        UiKit.Button(rect, face, onClick);
        return rect.GameObject;
    }

    /// <summary>The pointer image the C key toggles, drawn over everything and catching nothing.</summary>
    public static (RectTransform Cursor, GameObject Click) Cursor(Engine engine, GameObject canvas)
    {
        // Anchored at the canvas's top left but pivoted at its own centre, so a position measured
        // from that corner puts the middle of the dot there.
        var cursor = UiKit.Element(engine, "Cursor", canvas, UiKit.TopLeft, UiKit.Centre, Vector2.Zero, new Vector2(56f));
        var dot = UiKit.Fill(cursor, Color.White.WithAlphaByte(220), ImageShape.Circle, raycast: false);
        dot.OutlineColor = Palette.Charcoal;
        dot.OutlineWidth = 5f;
        // Negative insets push the ring 22 past the dot on each side, 56 + 44 = 100 across. As a
        // child it moves and hides with the cursor.
        var click = UiKit.Stretch(engine, "CursorClick", cursor.GameObject, -22f, -22f, -22f, -22f);
        var ring = UiKit.Fill(click, Color.Clear, ImageShape.Circle, raycast: false);
        ring.OutlineColor = Palette.Teal;
        ring.OutlineWidth = 8f;
        click.GameObject.SetActive(false);
        cursor.GameObject.SetActive(false);
        return (cursor, click.GameObject);
    }
}
