using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The keyboard: the small "Keys" list that hangs under the settings strip, and the shortcuts that
/// click the building screen's buttons.
/// </summary>
internal static class KeysContent
{
    public const string Title = "Keys";

    /// <summary>Each key and what it does, as the list shows them.</summary>
    public static readonly (string Keys, string Action)[] Rows =
    [
        ("1–4", "shop buttons"),
        ("Q / E", "floor down, up"),
        ("R", "run mode, back"),
        ("Space", "tap the gym"),
        ("M", "sound on, off"),
        ("J", "run: stick, drag"),
        ("F11", "full screen"),
        ("F12", "screenshot"),
        ("Esc", "close"),
    ];

    // The strip is too narrow for a key and its action side by side at a size that still reads in the
    // smallest window, so each key stands over its action.
    /// <summary>The other screens' cards that hold the keys while shown; they must be built before the shortcuts.</summary>
    public static readonly string[] Cards = ["SavesCard", "WelcomeBack", "IncomePanel", "SaleCard", "StatisticsPage"];

    private const float LineHeight = 42f;
    private const float RowHeight = (2f * LineHeight) + 8f;
    private const float Top = 80f;
    private const float TextSize = 38f;
    private const float AboutHeight = 48f;

    /// <summary>
    /// A card beside the rows that hang under the strip, as wide as they are: stacked under them it
    /// would reach down over the Run button and the shop panel. It slides out with the strip, and is
    /// put away while the strip is in, where it would stand on the screen.
    /// </summary>
    public static GameObject List(Engine engine, RectTransform strip)
    {
        var width = strip.SizeDelta.X;
        var height = Top + (Rows.Length * RowHeight) + AboutHeight + 12f;
        var card = UiKit.Element(engine, "KeysList", strip.GameObject, new Vector2(1f, 0f), UiKit.TopLeft, new Vector2(12f, 72f), new Vector2(width, height));
        card.GameObject.SetActive(false);
        // It catches presses, so a click on the list is not taken for a tap on the gym behind it.
        UiKit.Fill(card, Palette.PanelWhite, roundness: 0.12f).Shadow = true;
        UiKit.Label(engine, "KeysTitle", card.GameObject, UiKit.TopLeft, new Vector2(width / 2f, 42f), new Vector2(width - 24f, 52f), Title, 44f, Palette.Charcoal);
        var textWidth = width - 28f;
        var textX = 14f + (textWidth / 2f);
        for (var i = 0; i < Rows.Length; i++)
        {
            var y = Top + (RowHeight * i) + (LineHeight / 2f);
            var (keys, action) = Rows[i];
            UiKit.Label(engine, "Key", card.GameObject, UiKit.TopLeft, new Vector2(textX, y), new Vector2(textWidth, LineHeight), keys, TextSize, Palette.Teal, align: TextAlign.Left);
            UiKit.Label(engine, "Action", card.GameObject, UiKit.TopLeft, new Vector2(textX, y + LineHeight), new Vector2(textWidth, LineHeight), action, TextSize, Palette.Charcoal, bold: false, align: TextAlign.Left);
        }
        // Which build this is, for a player's report of a problem.
        UiKit.Label(engine, "About", card.GameObject, UiKit.TopLeft, new Vector2(textX, Top + (Rows.Length * RowHeight) + (AboutHeight / 2f)), new Vector2(textWidth, LineHeight), GameVersion.About, 30f, Palette.SteelDark, bold: false, align: TextAlign.Left);
        return card.GameObject;
    }

    /// <summary>The shortcuts, wired to the buttons the mouse would click for the same thing.</summary>
    public static KeyboardShortcuts Shortcuts(Engine engine, GameSceneRefs refs, RunFlow run, GameObject tapSurface)
    {
        var area = refs.Managers.GetComponent<Building.AreaManager>()!;
        var ui = refs.Managers.GetComponent<UIManager>()!;
        var rooms = new Floors.RoomSpots[] { refs.TreadmillRoom, refs.BikeRoom };
        var back = run.RunHud.Transform.Find("BackButton")?.GameObject;
        var keys = engine.CreateObject("Keyboard");
        return keys.AddComponent<KeyboardShortcuts>(k =>
        {
            foreach (var room in rooms)
            {
                k.capacityButtons.Add(room.capcityButton);
                k.incomeButtons.Add(room.incomeButton);
                k.hireButtons.Add(room.peopleButton);
                k.mergeButtons.Add(room.mergeButton);
            }
            k.floorUpButtons.Add(area.nextRoomButton);
            k.floorDownButtons.Add(area.prevRoomButton);
            k.runButtons.Add(run.RunButton);
            if (back is not null)
            {
                k.runButtons.Add(back);
            }
            k.muteButtons.Add(ui.muteButton.GameObject);
            k.tapSurfaces.Add(tapSurface);
            if (ui.resetConfirmPanel is not null)
            {
                k.dialogs.Add(ui.resetConfirmPanel);
            }
            // Cards that wait for the player hold the keys even where they leave a button uncovered.
            foreach (var go in engine.Objects)
            {
                if (Array.IndexOf(Cards, go.Name) >= 0)
                {
                    k.dialogs.Add(go);
                }
            }
        });
    }
}
