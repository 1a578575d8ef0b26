/*
 * Opens the game scene headless from a ScreenState's save and finds faults by geometry: canvas
 * rectangles for the interface, projected corners for rooms and signs, estimated boxes for
 * pop-ups. Open brings the wanted floor into view and ticks until payouts are in the air; the
 * iterators ending in Faults then yield one sentence per fault, which a test joins into a single
 * failure message. They are lazy and read the live scene, so they have to be enumerated before it
 * is ticked again or disposed. The remaining tests click through one situation each and compare
 * boxes directly.
 */
using GymTower.Game.Building;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Desktop.Tests;

/// <summary>
/// Every state of the matrix, checked from the scene's own rectangles and the active camera: the
/// interface whole and untangled, what was bought in view, and nothing of the other floor popping up.
/// </summary>
public class ScreenMatrixTests
{
    // Pop-ups are raised a second after the workers' first frame; by then a few are in the air.
    private const int Frames = 80;

    [Theory]
    [MemberData(nameof(ScreenState.Cases), MemberType = typeof(ScreenState))]
    public void TheScreenIsClean(ScreenState state)
    {
        using var scene = Open(state);

        // ToList runs all four checks while the scene still stands, so a failing state reports its
        // faults together and not just the first.
        var faults = UiFaults(scene).Concat(RowFaults(scene, state)).Concat(LockFaults(scene)).Concat(ViewFaults(scene, state)).ToList();

        Assert.True(faults.Count == 0, $"{state.Name}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void PopUpsOfAFullBuildingNeverMeetEachOtherTheSignOrTheInterface(int floor)
    {
        using var scene = Open(new ScreenState(floor, 3, SideRooms: true, Full: true));
        var faults = new List<string>();
        // Three seconds of payouts, at sprint pace too, looked at every tenth of a second.
        for (var look = 0; look < 30; look++)
        {
            // Six frames make a tenth of a second, so looks 0 to 9 cover the first second at the
            // scene's own pace and the other twenty run with the shorter delay.
            if (look == 10)
            {
                scene.Engine.FindObjectOfType<Game.Core.CollectManager>(true)!.incomeDelay = 0.5f;
            }
            scene.Run(6);
            var state = new ScreenState(floor, 3, SideRooms: true, Full: true);
            // The filter goes by the wording of ViewFaults: messages about pop-ups count, but the
            // one that none is drawn does not, since a gap between payouts is allowed here.
            // Rewording those messages changes what this test sees.
            faults.AddRange(ViewFaults(scene, state).Where(f => f.Contains("pop-up", StringComparison.Ordinal) && !f.StartsWith("no pop-up", StringComparison.Ordinal)).Select(f => $"{look / 10f:F1} s: {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void PopUpsRaisedOnTheFloorOutOfViewArePlacedWhenItComesIntoView()
    {
        // Both floors pay all the time: each switch brings in labels the other floor raised meanwhile.
        using var scene = Open(new ScreenState(0, 1, SideRooms: false, Full: true));
        var faults = new List<string>();
        for (var look = 0; look < 24; look++)
        {
            // Runs of 5, 6, 7 and 8 frames in turn shift the switches against the payouts, so they
            // do not keep meeting a label at the same moment of its flight.
            scene.Run(5 + (look % 4));
            // Open left floor 0 in view, so look 0 goes to floor 1 and the two alternate from
            // there. The state handed to ViewFaults has to follow the same order, or the wrong
            // floor's camera and rooms would be expected.
            var floor = look % 2 == 0 ? 1 : 0;
            scene.Click(floor == 1 ? "NextFloorButton" : "PrevFloorButton");
            // One frame is all the labels get to find their place for the new camera; a longer run
            // would hide a label first drawn where it does not belong.
            scene.Run(1);
            var state = new ScreenState(floor, 1, SideRooms: false, Full: true);
            faults.AddRange(ViewFaults(scene, state).Where(f => f.Contains("pop-up", StringComparison.Ordinal) && !f.StartsWith("no pop-up", StringComparison.Ordinal)).Select(f => $"switch {look}: {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void ARoomBoughtInPlayIsStillInTheNormalViewAfterItsShot()
    {
        using var scene = FreshTreadmill(level: 2, coins: 600_000f);
        var area = scene.Engine.FindObjectOfType<AreaManager>()!;
        var treadmill = scene.Engine.FindObjectOfType<RunnerSpots>()!;

        scene.Click("RunnerMeetingButton");
        scene.Run(10);
        // Proves that the purchase did start its own shot; without this the check on the normal
        // view could pass though the camera had never moved.
        Assert.Same(treadmill.meetingCamera, Camera.Active(scene.Engine)?.GameObject);
        // Two more seconds, by which time the shot must have given the view back to the camera of
        // capacity level 2, the level in the save.
        scene.Run(120);

        var camera = Camera.Active(scene.Engine)!;
        Assert.Same(area.runningCameras[2], camera.GameObject);
        var bounds = SceneView.CanvasBounds(camera, treadmill.meetingRoom);
        Assert.True(bounds.X >= 0f && bounds.Right <= Canvas.ReferenceWidth && bounds.Y >= 0f, $"the meeting room lies at {bounds}");
    }

    [Theory]
    [InlineData(false, "Lobby", 5)]
    [InlineData(true, "BikeManagerRoom", 5)]
    public void ASideRoomBoughtOutOfTurnStandsOnTheWingAgainstTheGym(bool bikeManagerOnly, string room, int closedStoreys)
    {
        // The last capacity step opens the lobby before any office is bought; an odd save can hold
        // the top office of the wing alone.
        var save = new ScreenState(0, 3, SideRooms: false, Full: false).Save();
        // The save is bent into the odd one: level 0 takes back the last capacity step, which
        // would open the lobby, and the bike room gets one worker and its manager's office but no
        // meeting room.
        if (bikeManagerOnly)
        {
            save.rooms[0].level = 0;
            save.rooms.Add(new Game.Core.RoomData { roomType = Game.Core.RoomType.Spinner, people = [1] });
            save.twoManagerUnlocked = 1;
        }
        using var scene = new SceneView(save);
        scene.Run(3);
        var shown = scene.Named(room);
        Assert.True(shown.ActiveInHierarchy);

        // The wing stands on the low-x side of the gym, so the gap between them is the gym's
        // smallest x less the room's largest. A wall at -4 and a room ending at -4.2 leave 0.2,
        // which passes; more than 0.5 is a visible gap, and below -0.05 the two cut into each
        // other.
        var gymWall = SceneView.Corners(scene.Named("Floor1Shell")).Min(c => c.X);
        var corners = SceneView.Corners(shown).ToList();
        Assert.InRange(gymWall - corners.Max(c => c.X), -0.05f, 0.5f);
        var closed = scene.Named("SideRooms").Transform.Children.Where(t => t.GameObject.Name == "ClosedOffice" && t.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(closedStoreys, closed.Count);
        // Stacked from the street up: nothing under the room is empty air.
        var bottom = corners.Min(c => c.Y);
        // Takes the highest roof among the closed offices that end at or below the room's floor,
        // with half a unit of slack, so storeys above the room do not count. With none beneath,
        // -0.4 serves as the street's level. The room may then sink up to 0.5 into what carries it
        // but hover at most 0.1 over it.
        var floorUnder = closed.Select(t => SceneView.Corners(t.GameObject).Max(c => c.Y)).Where(y => y <= bottom + 0.5f).DefaultIfEmpty(-0.4f).Max();
        Assert.InRange(bottom - floorUnder, -0.5f, 0.1f);
    }

    [Fact]
    public void PopUpsDuringASideRoomsShotArePlacedForTheShot()
    {
        // The bike floor's manager room after both meeting rooms: the shot is near, the floor's frame far.
        var save = new ScreenState(1, 2, SideRooms: false, Full: true).Save();
        save.twoMeetingUnlocked = 2;
        using var scene = new SceneView(save);
        scene.Run(2);
        scene.Click("NextFloorButton");
        scene.Run(60);
        scene.Click("SpinnerManagerButton");
        // Late in the shot, when what was raised before it has gone.
        scene.Run(80);
        var camera = Camera.Active(scene.Engine)!;
        // Guards the test itself: if the shot were already over, the boxes below would be measured
        // through the floor's camera and say nothing about the shot.
        Assert.Same(scene.Engine.FindObjectOfType<SpinnerSpots>()!.managerCamera, camera.GameObject);
        var panelTop = scene.Named("PanelBack").GetComponent<RectTransform>()!.GetCanvasRect().Y;
        var drawn = scene.Engine.FindObjectsOfType<Text>().Where(t => t.IsWorldText && t.Enabled && t.Color.A > 0 && t.Value.StartsWith('+')).ToList();

        // Assert.All passes on an empty list, so a frame without labels has to fail here.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, t =>
        {
            var box = PopupBox(camera, t);
            Assert.True(box.X >= 0f && box.Right <= Canvas.ReferenceWidth && box.Y >= 0f && box.Bottom <= panelTop, $"\"{t.Value}\" at {box} in the shot");
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheWallClockHangsClearOfTheBannerAndTheSign(int floor)
    {
        using var scene = Open(new ScreenState(floor, 3, SideRooms: true, Full: true));
        var camera = Camera.Active(scene.Engine)!;
        var shell = scene.Named($"Floor{floor + 1}Shell");
        var clock = SceneView.CanvasBounds(camera, shell.Transform.Find("Clock")!.GameObject);
        // Banners share one name on both floors, so height tells them apart: only those less than
        // six units above this shell's origin count. For a shell at height 0, a banner at 4 is
        // this floor's and one at 7 is not.
        var banners = scene.Engine.Objects.Where(o => o.Name == "Banner" && o.ActiveInHierarchy && o.Transform.Position.Y > shell.Transform.Position.Y && o.Transform.Position.Y < shell.Transform.Position.Y + 6f).ToList();
        Assert.NotEmpty(banners);
        Assert.All(banners, b => Assert.False(Overlap(clock, SceneView.CanvasBounds(camera, b)), $"the clock at {clock} hangs over the banner at {SceneView.CanvasBounds(camera, b)}"));
        var sign = SceneView.CanvasBounds(camera, scene.Named($"Floor{floor + 1}Sign"));
        Assert.False(Overlap(clock, sign), $"the clock at {clock} is behind the sign at {sign}");
    }

    [Fact]
    public void TheLongestCoinFigureFitsBesideTheCoin()
    {
        using var scene = FreshTreadmill(level: 0, coins: 1_000_000f);
        var number = scene.Named("CoinNumberText").GetComponent<Text>()!;
        // Pins the text whose width is estimated next: six characters at 0.7 and the point at 0.4
        // make 4.6 times the font size. A change in how coins are written would make that a
        // different measurement.
        Assert.Equal("1000.0K", number.Value);

        // Bold digits of the window's font are about 0.7 of the size across, the point a little under 0.4.
        var width = number.Value.Sum(c => c == '.' ? 0.4f : 0.7f) * number.FontSize;
        var label = number.GetComponent<RectTransform>()!.GetCanvasRect();
        var coin = scene.Named("CoinIcon").GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(width <= label.Width, $"\"{number.Value}\" is about {width:F0} across in a label {label.Width:F0} wide");
        Assert.True(label.X >= coin.Right, "the figure's label starts under the coin");
    }

    [Fact]
    public void AtTheSmallestWindowEveryLabelReadsAndEveryButtonCanBeHit()
    {
        using var scene = Open(new ScreenState(0, 3, SideRooms: false, Full: true));
        // The view keeps the canvas's shape, so the window's width alone sets the scale.
        var scale = DesktopHost.MinimumWidth / Canvas.ReferenceWidth;
        // Holds up the claim that width alone sets the scale: the smallest height must be enough
        // for the canvas's 1080 to 1920 shape, give or take a pixel. A width of 405, for instance,
        // needs a height of at least 719.
        Assert.True(DesktopHost.MinimumHeight >= DesktopHost.MinimumWidth / SceneView.Aspect - 1f);

        var screen = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // Only labels that reach into the canvas count, so what is slid off the screen is left
        // out. If no label were left, Min would throw, and the test would fail instead of passing
        // on nothing.
        var smallestText = scene.Engine.FindObjectsOfType<Text>()
            .Where(t => !t.IsWorldText && t.Value.Trim().Length > 0 && t.GameObject.ActiveInHierarchy && Overlap(t.GetComponent<RectTransform>()!.GetCanvasRect(), screen))
            .Min(t => t.FontSize) * scale;
        var smallestButton = scene.Engine.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (b.GameObject.Name, Rect: b.GetComponent<RectTransform>()!.GetCanvasRect()))
            .Where(b => Overlap(b.Rect, screen))
            .MinBy(b => Math.Min(b.Rect.Width, b.Rect.Height));
        // The shorter side decides whether a button can be hit: one of 200 by 60 at a scale of
        // 0.375 is 22.5 pixels across and would fail.
        var across = Math.Min(smallestButton.Rect.Width, smallestButton.Rect.Height) * scale;

        Assert.True(smallestText >= 11f, $"the smallest label on the screen is {smallestText:F1} px high");
        // 24 pixels is the smallest target the web's accessibility rules allow a pointer.
        Assert.True(across >= 24f, $"the smallest button on the screen, {smallestButton.Name}, is {across:F1} px across");
    }

    [Theory]
    [InlineData("RunButton")]
    [InlineData("MoneyLabel")]
    [InlineData("SaveStatus")]
    public void TheSettingsStripIsPutAwayWhenTheRunModeOrACardOpensAndNothingOfItCoversTheCard(string opener)
    {
        using var scene = Open(new ScreenState(0, 1, SideRooms: false, Full: true));
        var ui = scene.Engine.FindObjectOfType<Game.Managers.UIManager>()!;
        scene.Click("SettingsButton");
        scene.Run(40);
        Assert.True(ui.SettingsOpen);

        scene.Click(opener);
        // The strip had forty frames to come out but gets a single one to be gone, so a slow slide
        // back under the opening card fails.
        scene.Run(1);
        Assert.False(ui.SettingsOpen);
        // SettingsOpen is only what the manager reports; this looks at the rectangles, so a strip
        // that counts as closed but is still drawn on the canvas is caught.
        Assert.Empty(StripOnScreen(scene));
        // While the card is up the gear cannot bring the strip out over it.
        Assert.True(ui.AnyCardShown());
        // Click calls the button's handler directly and knows nothing of what lies over it, so a
        // card covering the gear does not stop this press. The refusal has to come from the code
        // behind the button.
        scene.Click("SettingsButton");
        scene.Run(40);
        Assert.False(ui.SettingsOpen);
        Assert.Empty(StripOnScreen(scene));
    }

    [Fact]
    public void OverTheRunningRunTheStripMayComeOutAgainWhenAsked()
    {
        using var scene = Open(new ScreenState(0, 0, SideRooms: false, Full: false));
        var ui = scene.Engine.FindObjectOfType<Game.Managers.UIManager>()!;
        scene.Click("RunButton");
        scene.Run(2);
        scene.Click("PlayButton");
        scene.Run(2);
        // The counterpart of the test above: the play button has taken the start card away, and a
        // run alone must not keep the strip shut. Were a card still up, the last assertion would
        // be testing the other rule.
        Assert.False(ui.AnyCardShown());
        scene.Click("SettingsButton");
        scene.Run(40);
        Assert.True(ui.SettingsOpen);
    }

    [Theory]
    [InlineData(405, 720)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    public void TheStripsRowsNeverOverlapEachOtherOrItsButtons(int width, int height)
    {
        using var scene = Open(new ScreenState(0, 3, SideRooms: true, Full: true));
        // The size changes before the strip is opened, which leaves the layout sixty frames to
        // follow the new window shape before anything is measured.
        scene.Engine.Screen.Width = width;
        scene.Engine.Screen.Height = height;
        scene.Click("SettingsButton");
        scene.Run(60);
        var strip = scene.Named("SettingsStrip");
        var canvas = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // Each row is a child of the strip, or of the column under it, with everything it draws; the
        // strip's own face is the button row.
        var rows = strip.Transform.Children.SelectMany(static t => t.GameObject.Name == "UnderStrip" ? t.Children : [t])
            .Select(t => (Name: t.GameObject.Name, Rects: Descendants(t.GameObject).Where(Drawn).Select(g => g.GetComponent<RectTransform>()!.GetCanvasRect()).ToList()))
            .Where(r => r.Rects.Count > 0)
            .ToList();
        var buttonRow = strip.GetComponent<RectTransform>()!.GetCanvasRect();
        var faults = new List<string>();
        // Out, the strip still leaves the Run button and the shop panel to be pressed, by key too.
        foreach (var kept in new[] { "RunButton", "PanelBack" })
        {
            var free = scene.Named(kept).GetComponent<RectTransform>()!.GetCanvasRect();
            faults.AddRange(rows.SelectMany(r => r.Rects.Where(x => Overlap(x, free)).Select(x => $"{r.Name} at {x} covers {kept} at {free}")));
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // Children whose names end in Button sit on the strip's own face and are meant to lie
            // over it. The others hang below and must not touch it, so a new button with another
            // ending would be reported here.
            var hanging = !rows[i].Name.EndsWith("Button", StringComparison.Ordinal);
            foreach (var rect in rows[i].Rects)
            {
                if (rect.X < -0.5f || rect.Y < -0.5f || rect.Right > canvas.Right + 0.5f || rect.Bottom > canvas.Bottom + 0.5f)
                {
                    faults.Add($"{rows[i].Name} at {rect} leaves the screen");
                }
                if (hanging && Overlap(rect, buttonRow))
                {
                    faults.Add($"{rows[i].Name} at {rect} covers the strip's buttons at {buttonRow}");
                }
            }
            // Each pair of rows is compared once. Rectangles within one row are not compared,
            // since a label lies on its own face.
            for (var j = i + 1; j < rows.Count; j++)
            {
                foreach (var a in rows[i].Rects)
                {
                    faults.AddRange(rows[j].Rects.Where(b => Overlap(a, b)).Select(b => $"{rows[i].Name} {a} overlaps {rows[j].Name} {b}"));
                }
            }
        }

        // The same sentence can turn up more than once, so repeats are dropped before the list is
        // cut to twenty.
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults.Distinct().Take(20)));
    }

    /// <summary>What of the strip and what hangs under it is still drawn on the screen.</summary>
    private static List<string> StripOnScreen(SceneView scene)
    {
        var canvas = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // The strip itself is included, and Drawn leaves out what is hidden, so the list is empty
        // both when the strip is switched off and when it is slid wholly off the canvas.
        return Descendants(scene.Named("SettingsStrip"))
            .Where(Drawn)
            .Select(g => (g.Name, Rect: g.GetComponent<RectTransform>()!.GetCanvasRect()))
            .Where(r => Overlap(r.Rect, canvas))
            .Select(r => $"{r.Name} at {r.Rect}")
            .ToList();
    }

    /// <summary>
    /// Walks depth first, the root before its children, without looking at whether anything is
    /// active; callers filter with Drawn.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var g in Descendants(child.GameObject))
            {
                yield return g;
            }
        }
    }

    /// <summary>The treadmill floor at a capacity level with one worker and the coins given, past its first frames.</summary>
    private static SceneView FreshTreadmill(int level, float coins)
    {
        var save = new ScreenState(0, level, SideRooms: false, Full: false).Save();
        save.money = coins;
        var scene = new SceneView(save);
        scene.Run(2);
        return scene;
    }

    /// <summary>
    /// Opens a state and brings its floor into view; the caller owns the scene and disposes it. The
    /// scene gets two frames to start before the floor button is clicked. The 80 frames after that,
    /// a second and a third, put the first payouts in the air, without which ViewFaults reports
    /// that no pop-up is drawn.
    /// </summary>
    internal static SceneView Open(ScreenState state)
    {
        var scene = new SceneView(state.Save());
        scene.Run(2);
        if (state.Floor == 1)
        {
            scene.Click("NextFloorButton");
        }
        scene.Run(Frames);
        return scene;
    }

    /// <summary>Every drawn element inside the canvas, and none over an element of another widget.</summary>
    internal static IEnumerable<string> UiFaults(SceneView scene)
    {
        var canvas = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var drawn = scene.Engine.FindObjectsOfType<RectTransform>()
            .Where(r => Drawn(r.GameObject))
            .Select(r => (Rect: r, Area: r.GetCanvasRect(), Widget: WidgetOf(r)))
            .ToList();
        foreach (var (rect, area, _) in drawn)
        {
            // Slid wholly off the screen is put away (the closed settings strip); partly off is cut.
            var away = area.Right <= canvas.X || area.X >= canvas.Right || area.Bottom <= canvas.Y || area.Y >= canvas.Bottom;
            // Only an element that straddles the edge is a fault: one from x -30 to 50 is cut and
            // reported, one from -80 to 0 is put away and passes. Half a unit of slack forgives
            // rounding.
            if (!away && (area.X < canvas.X - 0.5f || area.Y < canvas.Y - 0.5f || area.Right > canvas.Right + 0.5f || area.Bottom > canvas.Bottom + 0.5f))
            {
                yield return $"{Path(rect)} at {area} leaves the screen";
            }
        }
        for (var i = 0; i < drawn.Count; i++)
        {
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                // A label and the button it sits on share a widget and may overlap. Pairs with the
                // backdrop are let through as well, since the shop's buttons stand on it.
                if (a.Widget == b.Widget || IsBackdrop(a.Widget) || IsBackdrop(b.Widget))
                {
                    continue;
                }
                if (Overlap(a.Area, b.Area))
                {
                    yield return $"{Path(a.Rect)} {a.Area} overlaps {Path(b.Rect)} {b.Area}";
                }
            }
        }
    }

    /// <summary>The shop row's four slots, a button or its empty outline each, stand evenly spaced about the middle of the screen.</summary>
    internal static IEnumerable<string> RowFaults(SceneView scene, ScreenState state)
    {
        var prefix = state.Floor == 0 ? "Runner" : "Spinner";
        var slots = new[] { "CapacityButton", "IncomeButton", "HireButton", "MergeButton" }
            .Select(n => (Button: scene.Named(prefix + n), Slot: scene.Named(prefix + n + "Slot")))
            .ToList();
        // Exactly one of the two may be active. Equal states are wrong both ways: two shown lie
        // over each other, and two hidden leave a hole in the row.
        foreach (var (button, slot) in slots.Where(s => s.Button.ActiveInHierarchy == s.Slot.ActiveInHierarchy))
        {
            yield return $"{button.Name} is {(button.ActiveInHierarchy ? "shown over its empty slot" : "gone without its empty slot")}";
        }
        var shown = slots
            .Select(s => s.Button.ActiveInHierarchy ? s.Button : s.Slot)
            .Select(b => b.GetComponent<RectTransform>()!.GetCanvasRect().Center.X)
            .ToList();
        // Compares the midpoint of the outer two centres with the canvas's middle, 540. Centres at
        // 150, 410, 670 and 930 give (150 + 930) / 2 = 540 and pass.
        if (MathF.Abs(((shown[0] + shown[^1]) / 2f) - (Canvas.ReferenceWidth / 2f)) > 1f)
        {
            yield return $"the shop row is not centred: {string.Join(", ", shown)}";
        }
        // The first gap is the measure for the later ones, so the loop starts at the third slot.
        // Centres at 150, 410 and 680 give gaps of 260 and 270, which is reported.
        for (var i = 2; i < shown.Count; i++)
        {
            if (MathF.Abs((shown[i] - shown[i - 1]) - (shown[1] - shown[0])) > 1f)
            {
                yield return $"the shop row is unevenly spaced: {string.Join(", ", shown)}";
            }
        }
    }

    /// <summary>Every label over a shown lock overlay reads at 4.5:1 against the darkened face under it.</summary>
    internal static IEnumerable<string> LockFaults(SceneView scene)
    {
        foreach (var locked in scene.Engine.FindObjectsOfType<Game.Building.LockedLabel>())
        {
            // A label matters only while its overlay is shown; without an overlay or a label there
            // is nothing to measure.
            if (locked.overlay is not { ActiveInHierarchy: true } overlay || locked.label is not { } label)
            {
                continue;
            }
            // The overlay is a child of the face it darkens, so the colour beneath comes from the
            // parent's Image. An overlay hung elsewhere would be measured against the wrong face,
            // or throw for want of a parent or an Image.
            var face = overlay.Transform.Parent!.GameObject.GetComponent<Image>()!.Color;
            var under = Blend(overlay.GetComponent<Image>()!.Color, face);
            var ratio = Contrast(label.Color, under);
            if (ratio < 4.5)
            {
                yield return $"\"{label.Value}\" on locked {overlay.Transform.Parent.GameObject.Name} reads at {ratio:F1}:1";
            }
        }
    }

    /// <summary>
    /// Ordinary alpha blending, channel by channel, onto a face taken as opaque: black at alpha 128
    /// over a channel of 200 leaves 200 × (1 - 128/255), which rounds to 100.
    /// </summary>
    private static Color Blend(Color over, Color under)
    {
        var a = over.A / 255f;
        byte Mix(byte o, byte u) => (byte)MathF.Round((o * a) + (u * (1f - a)));
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), 255);
    }

    /// <summary>
    /// The web accessibility contrast ratio: channels are made linear, weighted into a luminance,
    /// and the lighter is divided by the darker with 0.05 added to both. The order of the arguments
    /// does not matter. White on black gives 1.05 / 0.05 = 21, equal colours give 1. Alpha is
    /// ignored, so a see-through colour has to be blended first.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        static double Channel(byte c) => c / 255.0 <= 0.03928 ? c / 255.0 / 12.92 : Math.Pow(((c / 255.0) + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        var (l1, l2) = (Luminance(a), Luminance(b));
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    /// <summary>The active camera is the floor's; its rooms are in view; the other floor shows no pop-up.</summary>
    internal static IEnumerable<string> ViewFaults(SceneView scene, ScreenState state)
    {
        var area = scene.Engine.FindObjectOfType<AreaManager>()!;
        var camera = Camera.Active(scene.Engine);
        var expected = state.Floor == 0 ? area.runningCameras[area.runningCurrentLevel] : area.spinningCameras[area.spinningCurrentLevel];
        if (camera is null || camera.GameObject != expected)
        {
            yield return $"the view is drawn by {camera?.GameObject.Name ?? "no camera"}, not {expected.Name}";
            // All that follows is measured through this camera, so with the wrong one the rest
            // would only be faults that follow from the first.
            yield break;
        }
        // Starts inside out, so the first room measured sets both ends. If nothing were measured,
        // the span would stay negative and be reported as too narrow.
        var (left, right) = (float.MaxValue, float.MinValue);
        // What is bought lies above the shop panel, where nothing covers it but the Run button's corner.
        var panelTop = scene.Named("PanelBack").GetComponent<RectTransform>()!.GetCanvasRect().Y;
        // Kept as a list because it is used twice: for what must be in view, and further down to
        // tell this floor's pop-ups from the other's.
        var owned = BoughtRooms(scene, state).ToList();
        var areas = state.Floor == 0 ? area.runningAreas : area.spinningAreas;
        // The gym's far end, its barrier, stays whole in view however far the side rooms widen the frame.
        var barriers = areas.Where(a => a.ActiveInHierarchy).Select(a => a.Transform.Find("Barrier")?.GameObject).OfType<GameObject>().ToList();
        foreach (var room in owned.Concat(barriers))
        {
            var bounds = SceneView.CanvasBounds(camera, room);
            if (bounds.X < -1f || bounds.Right > Canvas.ReferenceWidth + 1f || bounds.Y < -1f || bounds.Bottom > panelTop + 1f)
            {
                yield return $"{room.Name} lies at {bounds}, out of the view above the panel (top {panelTop})";
            }
            (left, right) = (Math.Min(left, bounds.X), Math.Max(right, bounds.Right));
        }
        // Portrait: the width is what the floor and its rooms can fill; a narrow room is framed to its height.
        if (right - left < 0.7f * Canvas.ReferenceWidth)
        {
            // The limit is 0.7 × 1080 = 756: rooms reaching from 100 to 800 span 700 and are
            // reported.
            yield return $"the floor and its rooms take only {right - left:F0} of the view's {Canvas.ReferenceWidth} across";
        }
        var shownHere = 0;
        var drawnHere = new List<(Text Text, UiRect Box)>();
        foreach (var text in scene.Engine.FindObjectsOfType<Text>())
        {
            // A pop-up is known by being visible world text that starts with a plus sign; other
            // world text is passed over. A payout label written differently would go unchecked.
            if (!text.IsWorldText || !text.Enabled || text.Color.A == 0 || !text.Value.StartsWith('+'))
            {
                continue;
            }
            // A pop-up belongs to the floor whose objects it hangs under, at whatever depth, which
            // is why BoughtRooms yields workers as well as rooms.
            if (!owned.Any(r => text.Transform.IsChildOf(r.Transform)))
            {
                yield return $"a pop-up \"{text.Value}\" of the other floor is drawn";
            }
            else
            {
                shownHere++;
                drawnHere.Add((text, PopupBox(camera, text)));
            }
        }
        for (var i = 0; i < drawnHere.Count; i++)
        {
            for (var j = i + 1; j < drawnHere.Count; j++)
            {
                if (Overlap(drawnHere[i].Box, drawnHere[j].Box))
                {
                    yield return $"the pop-ups \"{drawnHere[i].Text.Value}\" and \"{drawnHere[j].Text.Value}\" overlap";
                }
            }
        }
        // With no label drawn, the checks on pairs, sign and interface pass without testing
        // anything, so an empty floor is a fault in its own right.
        if (shownHere == 0)
        {
            yield return "no pop-up of this floor is drawn";
        }
        // The sign reads between payouts: no amount floats over it.
        var sign = SceneView.CanvasBounds(camera, scene.Named($"Floor{state.Floor + 1}Sign"));
        foreach (var (text, box) in drawnHere.Where(p => Overlap(p.Box, sign)))
        {
            yield return $"the pop-up \"{text.Value}\" at {box} is drawn over the sign at {sign}";
        }
        // Nothing of the room draws over the interface.
        var interfaceRects = scene.Engine.FindObjectsOfType<RectTransform>().Where(r => Drawn(r.GameObject) && r.GameObject.Name != "TapSurface").ToList();
        foreach (var (text, box) in drawnHere)
        {
            // Names only the first element met, so a label lying over several gives one fault.
            if (interfaceRects.FirstOrDefault(r => Overlap(box, r.GetCanvasRect())) is { } under)
            {
                yield return $"the pop-up \"{text.Value}\" at {box} is drawn over {Path(under)}";
            }
        }
        foreach (var fault in SignFaults(scene, camera, state))
        {
            yield return fault;
        }
    }

    /// <summary>The sign, wherever a frame shows it, is whole and clear of the interface.</summary>
    private static IEnumerable<string> SignFaults(SceneView scene, Camera camera, ScreenState state)
    {
        var sign = SceneView.CanvasBounds(camera, scene.Named($"Floor{state.Floor + 1}Sign"));
        var view = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // No slack here, unlike for the rooms: a sign even a fraction past the edge counts as cut.
        if (sign.X < 0f || sign.Y < 0f || sign.Right > view.Right || sign.Bottom > view.Bottom)
        {
            yield return $"the sign at {sign} is cut by the edge of the view";
        }
        foreach (var rect in scene.Engine.FindObjectsOfType<RectTransform>().Where(r => Drawn(r.GameObject) && r.GameObject.Name != "TapSurface"))
        {
            if (Overlap(sign, rect.GetCanvasRect()))
            {
                yield return $"the sign at {sign} is behind {Path(rect)}";
            }
        }
    }

    /// <summary>A pop-up's label on the canvas, sized as the window draws world text: its height by distance, digits a little over half as wide.</summary>
    private static UiRect PopupBox(Camera camera, Text text)
    {
        var at = SceneView.Project(camera, text.Transform.Position);
        var middle = SceneView.ToCanvas(at);
        // Project puts the depth in front of the camera into Z, and 2 × Z × tan(half the field of
        // view) is the world height seen at that depth. At depth 10 and 60 degrees that is 11.55
        // units, so text 0.5 units high takes about 83 of the canvas's 1920. A label of four
        // characters is then 0.55 × 83 × 4, about 183 wide.
        var height = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) / (2f * at.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) * Canvas.ReferenceHeight;
        var width = height * 0.55f * text.Value.Length;
        return new UiRect(middle.X - (width / 2f), middle.Y - (height / 2f), width, height);
    }

    /// <summary>
    /// Yields the floor's live workers, the GymFloor of each active area and the active side rooms.
    /// Areas and side rooms are judged by what the scene shows and not by the save, so a room that
    /// was bought but failed to appear is not noticed here.
    /// </summary>
    private static IEnumerable<GameObject> BoughtRooms(SceneView scene, ScreenState state)
    {
        RoomSpots room = state.Floor == 0 ? scene.Engine.FindObjectOfType<RunnerSpots>(true)! : scene.Engine.FindObjectOfType<SpinnerSpots>(true)!;
        foreach (var worker in room.runners.Where(r => r.IsAlive))
        {
            yield return worker;
        }
        var area = scene.Engine.FindObjectOfType<AreaManager>()!;
        var areas = state.Floor == 0 ? area.runningAreas : area.spinningAreas;
        foreach (var shown in areas.Where(a => a.ActiveInHierarchy))
        {
            // Only the floor slab stands for an area, which keeps its other children out of the
            // framing check; ViewFaults adds the barrier itself.
            yield return shown.Transform.Find("GymFloor")!.GameObject;
        }
        // The treadmill floor has a lobby where the bike floor has a second meeting room. A new
        // side room has to be added here: otherwise its framing goes unchecked, and pop-ups hung
        // under it are reported as the other floor's.
        var sideRooms = room is RunnerSpots treadmill
            ? new[] { treadmill.lobby, treadmill.meetingRoom, treadmill.managerRoom }
            : [room.meetingRoom, ((SpinnerSpots)room).secondMeetingRoom, room.managerRoom];
        foreach (var side in sideRooms.Where(s => s.ActiveInHierarchy))
        {
            yield return side;
        }
    }

    /// <summary>
    /// Tells whether an element itself puts something on the screen. A bare container with neither
    /// a visible image nor text is not drawn, so its rectangle cannot cause an overlap.
    /// </summary>
    private static bool Drawn(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }
        // An icon counts even when the image's own colour is fully transparent.
        if (go.GetComponent<Image>() is { Enabled: true } image && (image.Color.A > 0 || image.Icon.Length > 0))
        {
            return true;
        }
        return go.GetComponent<Text>() is { Enabled: true } text && text.Value.Trim().Length > 0 && text.Color.A > 0;
    }

    /// <summary>The outermost drawn element an element belongs to: a button with its tag, a pill with its icon.</summary>
    private static GameObject WidgetOf(RectTransform rect)
    {
        var widget = rect.GameObject;
        // Climbs until a parent has no RectTransform and lets each drawn ancestor replace the
        // last, so undrawn groups in between do not end the search. Text in a drawn tag on a drawn
        // button gives the button.
        for (var t = rect.Transform.Parent; t is not null && t.GameObject.GetComponent<RectTransform>() is not null; t = t.Parent)
        {
            if (Drawn(t.GameObject))
            {
                widget = t.GameObject;
            }
        }
        return widget;
    }

    /// <summary>Backdrops carry other widgets by design.</summary>
    private static bool IsBackdrop(GameObject widget) => widget.Name is "PanelBack";

    /// <summary>
    /// The shared part must be more than one unit both across and down, so neighbours that touch or
    /// round into each other stay apart: spans of 0 to 100 and 99.5 to 200 share only 0.5.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 1f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 1f;

    /// <summary>
    /// Names the element for a fault message by its last three steps below the Canvas: A/B/C/D
    /// reads as B/C/D.
    /// </summary>
    private static string Path(RectTransform rect)
    {
        var names = new List<string>();
        for (var t = rect.Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }
        return string.Join('/', names.TakeLast(3));
    }
}
