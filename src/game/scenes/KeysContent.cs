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
        ("Shift", "buy ten at once"),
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
    private const float RowGap = 8f;
    private const float Top = 80f;
    private const float TextSize = 38f;
    private const float AboutHeight = 48f;
    private const float TextInset = 14f;

    /// <summary>
    /// A card beside the rows that hang under the strip, as wide as they are: stacked under them it
    /// would reach down over the Run button and the shop panel. It slides out with the strip, and is
    /// put away while the strip is in, where it would stand on the screen.
    /// </summary>
    public static GameObject List(Engine engine, RectTransform strip)
    {
        var width = strip.SizeDelta.X;
        // A column of its rows under the title, as tall as they are.
        var list = UiKit.Stack(engine, "KeysList", strip.GameObject, new Vector2(1f, 0f), UiKit.TopLeft, new Vector2(12f, 72f), new Vector2(width, 0f), StackAxis.Column, RowGap, cross: StackAlign.Start);
        list.PaddingStart = Top;
        list.PaddingEnd = 12f;
        list.FillCross = true;
        list.FitContent = true;
        var card = list.GameObject;
        card.SetActive(false);
        // It catches presses, so a click on the list is not taken for a tap on the gym behind it.
        UiKit.Fill(list.GetComponent<RectTransform>()!, Palette.PanelWhite, roundness: 0.12f).Shadow = true;
        var title = UiKit.Label(engine, "KeysTitle", card, UiKit.TopLeft, new Vector2(width / 2f, 42f), new Vector2(width - 24f, 52f), Title, 44f, Palette.Charcoal);
        title.GameObject.AddComponent<UiStackItem>(i => i.Ignored = true);
        var textWidth = width - (2f * TextInset);
        foreach (var (keys, action) in Rows)
        {
            var row = Lines(engine, list, "KeysRow", 2f * LineHeight);
            UiKit.Label(engine, "Key", row, UiKit.Centre, Vector2.Zero, new Vector2(textWidth, LineHeight), keys, TextSize, Palette.Teal, align: TextAlign.Left);
            UiKit.Label(engine, "Action", row, UiKit.Centre, Vector2.Zero, new Vector2(textWidth, LineHeight), action, TextSize, Palette.Charcoal, bold: false, align: TextAlign.Left);
        }
        // Which build this is, for a player's report of a problem.
        var about = Lines(engine, list, "KeysAbout", AboutHeight);
        about.GetComponent<UiStack>()!.Justify = StackAlign.Centre;
        UiKit.Label(engine, "About", about, UiKit.Centre, Vector2.Zero, new Vector2(textWidth, LineHeight), GameVersion.About, 30f, Palette.SteelDark, bold: false, align: TextAlign.Left);
        foreach (var lines in card.GetComponentsInChildren<UiStack>())
        {
            lines.Arrange();
        }
        return card;
    }

    /// <summary>Lines of text one under the other, inset from the card's left edge.</summary>
    private static GameObject Lines(Engine engine, UiStack list, string name, float height)
    {
        var lines = UiKit.Stack(engine, name, list.GameObject, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(0f, height), StackAxis.Column, 0f, cross: StackAlign.Start);
        lines.CrossOffset = TextInset;
        return lines.GameObject;
    }

    /// <summary>The shortcuts, wired to the buttons the mouse would click for the same thing.</summary>
    public static KeyboardShortcuts Shortcuts(Engine engine, GameSceneRefs refs, RunFlow run, GameObject tapSurface)
    {
        var area = refs.Managers.GetComponent<Building.AreaManager>()!;
        var ui = refs.Managers.GetComponent<UIManager>()!;
        var rooms = new Floors.RoomSpots[] { refs.TreadmillRoom, refs.BikeRoom };
        var back = run.Screens.RunHud.Transform.Find("BackButton")?.GameObject;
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
            k.runButtons.Add(run.Screens.RunButton);
            if (back is not null)
            {
                k.runButtons.Add(back);
            }
            k.muteButtons.Add(ui.muteButton.GameObject);
            k.tapSurfaces.Add(tapSurface);
            if (ui.reset is not null)
            {
                k.dialogs.Add(ui.reset.resetConfirmPanel);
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
