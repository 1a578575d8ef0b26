using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The side rooms beside the gym floors, each a small cut-away of its own with a wood floor, walls and
/// furniture: meeting rooms (table, chairs, a screen), the manager's office (desk, chair, plant,
/// nameplate) and the lobby (reception desk, sofa, plants). All start hidden, each with the camera
/// that frames it while it opens. They are the storeys of an office wing against the tower's left
/// side, the side that is open from the start: the ground floor's three from the street up, the lobby
/// at street level, then the floor above's three over them. Stacked rather than side by side, what
/// a floor owns stays within a portrait view: the frames grow tall, where the view has room, not wide.
/// </summary>
internal static class SideRoomContent
{
    /// <summary>
    /// Inner width between the side walls. Furniture, wall positions, Annex, the framing bounds and
    /// the camera distance are derived from it, so a change moves the whole wing; only furniture
    /// placed by plain numbers, such as the table's chairs, keeps its spacing.
    /// </summary>
    public const float Width = 4.6f;

    /// <summary>The wing's rooms stand against the gym's side wall, their own wall on its outside.</summary>
    public const float Annex = RoomLayout.Left - 0.3f - 0.2f - Width;

    /// <summary>A storey of the wing: two to a gym floor's height.</summary>
    public const float Storey = RoomLayout.FloorHeight / 2f;
    /// <summary>
    /// The 0.4 left out is the thickness of Shell's ceiling box, which equals the slab under the
    /// next room. Stacked storeys therefore share that band: the ceiling box of storey 0 fills the
    /// height from Storey - 0.4 to Storey, exactly where the slab of storey 1 lies.
    /// </summary>
    public const float StoreyCeiling = Storey - 0.4f;

    /// <summary>
    /// The side rooms of both floors, the closed offices that fill the wing under the bought ones, and
    /// on each floor the framing that keeps the bought ones in its capacity cameras' view.
    /// </summary>
    public static void Build(Engine engine, GameObject building, AreaManager area, RunnerSpots treadmill, SpinnerSpots bikes, GameObject popup, SideRoomTuning tuning)
    {
        var (meeting, manager) = (tuning.MeetingIncome, tuning.ManagerIncome);
        var rooms = Shapes.Node(engine, "SideRooms", building, Vector3.Zero);
        // Cameras hang under their own node rather than under the rooms, so a room and its camera
        // are switched on and off independently.
        var cameras = Shapes.Node(engine, "SideRoomCameras", building, Vector3.Zero);

        // The offices the player buys take the wing's storeys in a fixed order, lobby at street level.
        treadmill.lobby = Lobby(engine, rooms, Annex, At(0));
        (treadmill.meetingRoom, treadmill.meetingCamera) = Meeting(engine, rooms, cameras, "MeetingRoom", Annex, At(1), StoreyCeiling, RoomType.Runner, popup, Palette.Teal, meeting);
        (treadmill.managerRoom, treadmill.managerCamera) = Manager(engine, rooms, cameras, "ManagerRoom", Annex, At(2), StoreyCeiling, RoomType.Runner, popup, manager);
        (bikes.meetingRoom, bikes.meetingCamera) = Meeting(engine, rooms, cameras, "BikeMeetingRoom", Annex, At(3), StoreyCeiling, RoomType.Spinner, popup, Palette.Purple, meeting);
        (bikes.secondMeetingRoom, bikes.meetingCamera2) = Meeting(engine, rooms, cameras, "BikeSecondMeetingRoom", Annex, At(4), StoreyCeiling, RoomType.Spinner, popup, Palette.Gold, meeting);
        (bikes.managerRoom, bikes.managerCamera) = Manager(engine, rooms, cameras, "BikeManagerRoom", Annex, At(5), StoreyCeiling, RoomType.Spinner, popup, manager);

        // Position in this list is the storey number used above, lobby 0 to bikes' manager 5. The
        // closed storeys, AnnexStoreys and both Framing calls rely on that, so a new or moved room
        // needs its At(...) index and its place here changed together.
        List<GameObject> storeys = [treadmill.lobby, treadmill.meetingRoom, treadmill.managerRoom, bikes.meetingRoom, bikes.secondMeetingRoom, bikes.managerRoom];
        // ToList builds the closed storeys right here, one per room and at the same height. Left
        // as a lazy query, each enumeration would create another set of objects.
        var closed = Enumerable.Range(0, storeys.Count).Select(i => ClosedStorey(engine, rooms, Annex, At(i))).ToList();
        // Hands over two parallel lists: rooms[i] and closed[i] occupy the same space, so showing
        // both at once would draw one inside the other.
        rooms.AddComponent<AnnexStoreys>(a =>
        {
            a.rooms = storeys;
            a.closed = closed;
        });

        // The first three storeys go with the ground floor's cameras and the last three with the
        // upper floor's. A storey is half a floor high, so the ground group reaches up to 1.5
        // floor heights and the upper group runs from 1.5 to 3, which is not where the gym floors
        // themselves begin and end.
        Framing(building, area.runningCameras, 0f, RoomLayout.GroundKeepAbove, storeys[..3], 0);
        Framing(building, area.spinningCameras, RoomLayout.FloorHeight, RoomLayout.TopKeepAbove, storeys[3..], 3);
    }

    /// <summary>The height of a storey of the wing, counted from the street.</summary>
    private static float At(int storey) => storey * Storey;

    /// <summary>
    /// Gives one gym floor's cameras the bounds of the side rooms that belong to it. The camera
    /// list needs at least one entry, and that camera needs a parent, because the rig's origin is
    /// read from it; an empty list throws here.
    /// </summary>
    private static void Framing(GameObject building, List<GameObject> cameras, float baseY, float keepAbove, List<GameObject> rooms, int firstStorey)
    {
        var node = Shapes.Node(building.Engine, "Framing" + (baseY > 0f ? "Top" : "Ground"), building, Vector3.Zero);
        node.AddComponent<FloorFraming>(f =>
        {
            f.cameras = cameras;
            f.rooms = rooms;
            // The slice counts from zero again, so firstStorey brings back the real storey: in the
            // upper group i = 1 is storey 4. The margins are those of Shell's boxes, 0.2 for the
            // outer wall and 0.4 for the slab below.
            f.roomMins = [.. rooms.Select((_, i) => new Vector3(Annex - 0.2f, At(firstStorey + i) - 0.4f, 0f))];
            // The right bound, Annex + Width + 0.2, works out as RoomLayout.Left - 0.3, the same
            // value as gymLeft below, so the wing and the gym meet without a gap or an overlap.
            // The 0.4 on top is the ceiling box.
            f.roomMaxs = [.. rooms.Select((_, i) => new Vector3(Annex + Width + 0.2f, At(firstStorey + i) + StoreyCeiling + 0.4f, RoomLayout.Back))];
            f.gymLeft = RoomLayout.Left - 0.3f;
            f.gymRight = RoomLayout.Right + 0.3f;
            // One entry per capacity level, indexed from level 0, so how far right the floor is
            // open can be looked up by level.
            f.openRights = [.. Enumerable.Range(0, RoomLayout.Levels).Select(RoomLayout.OpenRight)];
            f.baseY = baseY;
            f.rigOrigin = cameras[0].Transform.Parent!.Position;
            f.keepAbove = keepAbove;
        });
    }

    /// <summary>A storey of the wing not bought yet, under one that is: blinds down over its front.</summary>
    private static GameObject ClosedStorey(Engine engine, GameObject parent, float left, float baseY)
    {
        // Uses the same shell and ceiling height as the bought rooms, so a closed storey fills
        // exactly the space its room will take.
        var storey = Shell(engine, parent, "ClosedOffice", left, baseY, StoreyCeiling, Palette.Rubber.Scale(0.7f));
        // Pale blinds behind the glass: the wing reads as offices still to let, not as a dark block.
        var blinds = Shapes.Box(engine, "Blinds", storey, new Vector3(Width / 2f, StoreyCeiling / 2f, -0.08f), new Vector3(Width + 0.3f, StoreyCeiling, 0.05f), Palette.Glass.Scale(0.92f));
        blinds.Pattern = SurfacePattern.Stripes;
        blinds.PatternColor = Palette.GlassDeep;
        blinds.PatternScale = 6f;
        // Sits on the floor line and slightly nearer the viewer than the blinds, so it covers
        // their lower edge.
        Shapes.Box(engine, "Sill", storey, new Vector3(Width / 2f, 0.12f, -0.14f), new Vector3(Width + 0.3f, 0.24f, 0.08f), Palette.WallShade);
        storey.SetActive(false);
        return storey;
    }

    /// <summary>
    /// Builds a meeting room and its camera, both inactive, and returns them as a pair for the
    /// caller to store. Positions are local to the room: x runs from 0 to Width, y from the floor
    /// up, and z from the open front at 0 to the back wall at RoomLayout.Back. The income, popup
    /// and room type go unchanged into the MeetingRoom component.
    /// </summary>
    public static (GameObject Room, GameObject Camera) Meeting(Engine engine, GameObject parent, GameObject cameras, string name, float left, float baseY, float ceiling, RoomType kind, GameObject popup, Color chairs, double income)
    {
        var room = Shell(engine, parent, name, left, baseY, ceiling, Palette.Wood);
        var table = Shapes.Node(engine, "Table", room, new Vector3(Width / 2f, 0f, 4.2f));
        Shapes.Box(engine, "Top", table, new Vector3(0f, 0.78f, 0f), new Vector3(2.8f, 0.1f, 1.3f), Palette.WoodDark);
        foreach (var (x, z) in new[] { (-1.2f, -0.5f), (1.2f, -0.5f), (-1.2f, 0.5f), (1.2f, 0.5f) })
        {
            Shapes.Box(engine, "Leg", table, new Vector3(x, 0.38f, z), new Vector3(0.08f, 0.76f, 0.08f), Palette.Charcoal);
        }
        Shapes.Box(engine, "Laptop", table, new Vector3(-0.6f, 0.86f, 0.1f), new Vector3(0.4f, 0.04f, 0.3f), Palette.Steel);
        Shapes.Tube(engine, "Mug", table, new Vector3(0.5f, 0.9f, -0.2f), 0.12f, 0.14f, Palette.Danger);
        // Three chairs on each long side, at x = -0.9, 0 and 0.9. A chair's back is on its low z
        // side, so the near row stands unturned and the far row is turned 180 degrees to face the
        // table. Seats end 0.2 short of the table's edge.
        for (var i = 0; i < 3; i++)
        {
            var x = -0.9f + (i * 0.9f);
            Chair(engine, table, new Vector3(x, 0f, -1.1f), 0f, chairs);
            Chair(engine, table, new Vector3(x, 0f, 1.1f), 180f, chairs);
        }
        // The screen hangs at 2.9 unless the ceiling is too low for it. The bezel is 1.5 high, so
        // ceiling - 0.95 keeps its top 0.2 under the ceiling: with a ceiling of 3.0 the centre is
        // at 2.05 and the top at 2.8.
        var screen = Shapes.Node(engine, "Screen", room, new Vector3(Width / 2f, Math.Min(2.9f, ceiling - 0.95f), RoomLayout.Back - 0.08f));
        Shapes.Box(engine, "Bezel", screen, Vector3.Zero, new Vector3(2.6f, 1.5f, 0.08f), Palette.Charcoal);
        // Bezel, display and bars are thin layers, each starting where the one behind it ends, at
        // z offsets -0.04 and -0.06. Moving one back would bury it in the next.
        Shapes.Box(engine, "Display", screen, new Vector3(0f, 0f, -0.05f), new Vector3(2.4f, 1.3f, 0.02f), Palette.Screen).Emission = 0.3f;
        for (var i = 0; i < 4; i++)
        {
            // Heights are 0.3, 0.52, 0.74 and 0.96. Adding half the height to -0.55 puts all four
            // bars on one baseline, and the tallest ends at 0.41, inside the display's upper edge
            // of 0.65.
            var h = 0.3f + (i * 0.22f);
            var bar = Shapes.Box(engine, "ChartBar", screen, new Vector3(-0.75f + (i * 0.5f), -0.55f + (h / 2f), -0.07f), new Vector3(0.3f, h, 0.02f), i == 3 ? Palette.Gold : Palette.Teal);
            bar.Emission = 0.6f;
        }
        Shapes.Plant(engine, "Plant", room, new Vector3(Width - 0.6f, 0f, RoomLayout.Back - 0.6f), 0.9f);
        var spot = PopupSpot(engine, room, ceiling);
        room.AddComponent<MeetingRoom>(m =>
        {
            m.meetingIncome = income;
            m.pointPopup = popup;
            m.popupspot = spot;
            m.roomType = kind;
        });
        room.SetActive(false);
        return (room, Camera(engine, cameras, name + "Camera", left, baseY, ceiling));
    }

    /// <summary>
    /// Builds a manager's office in the same way as Meeting, with the same local coordinates and
    /// the same inactive pair returned, but with a ManagerRoom component that carries the manager's
    /// income.
    /// </summary>
    public static (GameObject Room, GameObject Camera) Manager(Engine engine, GameObject parent, GameObject cameras, string name, float left, float baseY, float ceiling, RoomType kind, GameObject popup, double income)
    {
        var room = Shell(engine, parent, name, left, baseY, ceiling, Palette.WoodDark);
        // Shell's floor is 0.02 thick, so the rug's underside rests on its top instead of sharing
        // a surface with it, which would flicker.
        Shapes.Box(engine, "Rug", room, new Vector3(Width / 2f, 0.03f, 4.2f), new Vector3(3.6f, 0.02f, 2.8f), Palette.Danger.Scale(0.85f));
        var desk = Shapes.Node(engine, "Desk", room, new Vector3(Width / 2f, 0f, 4.6f));
        Shapes.Box(engine, "Top", desk, new Vector3(0f, 0.8f, 0f), new Vector3(2.4f, 0.1f, 1.1f), Palette.Wood);
        Shapes.Box(engine, "Front", desk, new Vector3(0f, 0.4f, -0.45f), new Vector3(2.4f, 0.75f, 0.08f), Palette.WoodDark);
        Shapes.Box(engine, "Monitor", desk, new Vector3(0.4f, 1.15f, 0.25f), new Vector3(0.7f, 0.45f, 0.05f), Palette.Charcoal);
        Shapes.Box(engine, "MonitorGlow", desk, new Vector3(0.4f, 1.15f, 0.22f), new Vector3(0.62f, 0.37f, 0.02f), Palette.ScreenGlow).Emission = 0.5f;
        var plate = Shapes.Node(engine, "Nameplate", desk, new Vector3(-0.55f, 0.92f, -0.35f), new Vector3(-20f, 0f, 0f));
        Shapes.Box(engine, "Plate", plate, Vector3.Zero, new Vector3(0.6f, 0.16f, 0.04f), Palette.Gold).Emission = 0.3f;
        Shapes.Box(engine, "Letters", plate, new Vector3(0f, 0f, -0.025f), new Vector3(0.44f, 0.05f, 0.01f), Palette.Charcoal);
        // Stands behind the desk with its backrest on the far side, so the seat faces the viewer
        // across the desk.
        var chair = Shapes.Node(engine, "BossChair", desk, new Vector3(0f, 0f, 1.0f));
        Shapes.Box(engine, "Seat", chair, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.14f, 0.7f), Palette.Charcoal);
        Shapes.Box(engine, "Back", chair, new Vector3(0f, 1.15f, 0.3f), new Vector3(0.72f, 1.1f, 0.14f), Palette.Charcoal);
        Shapes.Tube(engine, "Stem", chair, new Vector3(0f, 0.27f, 0f), 0.1f, 0.5f, Palette.Steel);
        Shapes.Box(engine, "Foot", chair, new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.06f, 0.7f), Palette.Steel, new Vector3(0f, 45f, 0f));
        var shelf = Shapes.Node(engine, "Bookshelf", room, new Vector3(0.9f, 0f, RoomLayout.Back - 0.35f));
        Shapes.Box(engine, "Case", shelf, new Vector3(0f, 1.2f, 0f), new Vector3(1.4f, 2.4f, 0.5f), Palette.WoodDark);
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 4; i++)
            {
                // The sum of row and column picks one of three colours, which shifts the sequence
                // by one on each shelf: teal, gold, blue, teal, then gold, blue, teal, gold. Books
                // next to or above each other therefore differ in colour.
                var colour = (row + i) % 3 == 0 ? Palette.Teal : (row + i) % 3 == 1 ? Palette.Gold : Palette.Blue;
                Shapes.Box(engine, "Book", shelf, new Vector3(-0.45f + (i * 0.3f), 0.55f + (row * 0.7f), -0.05f), new Vector3(0.22f, 0.5f, 0.38f), colour);
            }
        }
        // Follows the same rule as the meeting screen: 3.1 high, or lower where the ceiling
        // demands it. The poster is 1.1 tall, so ceiling - 0.7 leaves 0.15 above it.
        Shapes.Poster(engine, "Chart", room, new Vector3(Width / 2f + 0.6f, Math.Min(3.1f, ceiling - 0.7f), RoomLayout.Back - 0.05f), new Vector2(1.6f, 1.1f), Color.White, Palette.Teal);
        Shapes.Plant(engine, "Plant", room, new Vector3(Width - 0.6f, 0f, 1.0f), 1.1f);
        var spot = PopupSpot(engine, room, ceiling);
        room.AddComponent<ManagerRoom>(m =>
        {
            m.managerIncome = income;
            m.pointPopup = popup;
            m.popupspot = spot;
            m.roomType = kind;
        });
        room.SetActive(false);
        return (room, Camera(engine, cameras, name + "Camera", left, baseY, ceiling));
    }

    /// <summary>Pop-ups rise from over the middle of the room, under its ceiling.</summary>
    private static GameObject PopupSpot(Engine engine, GameObject room, float ceiling) =>
        Shapes.Node(engine, "popupspot", room, new Vector3(Width / 2f, Math.Min(3.4f, ceiling - 0.95f), 3.2f));

    /// <summary>
    /// Furnishes the lobby, which unlike the other rooms gets no camera and no income component, so
    /// only the room is returned. It takes its ceiling from StoreyCeiling instead of a parameter,
    /// so it fits a wing storey only.
    /// </summary>
    public static GameObject Lobby(Engine engine, GameObject parent, float left, float baseY)
    {
        var room = Shell(engine, parent, "Lobby", left, baseY, StoreyCeiling, Palette.Wood);
        var desk = Shapes.Node(engine, "ReceptionDesk", room, new Vector3(Width / 2f - 0.4f, 0f, 5.2f));
        Shapes.Box(engine, "Counter", desk, new Vector3(0f, 0.55f, 0f), new Vector3(2.8f, 1.1f, 0.7f), Palette.Teal);
        Shapes.Box(engine, "Top", desk, new Vector3(0f, 1.13f, 0f), new Vector3(3.0f, 0.08f, 0.85f), Palette.Wood);
        Shapes.Box(engine, "Stripe", desk, new Vector3(0f, 0.55f, -0.36f), new Vector3(2.8f, 0.12f, 0.02f), Palette.Gold).Emission = 0.3f;
        Shapes.Box(engine, "Screen", desk, new Vector3(0.6f, 1.35f, 0.1f), new Vector3(0.5f, 0.35f, 0.05f), Palette.Charcoal);
        var logo = Shapes.Node(engine, "Logo", room, new Vector3(Width / 2f, StoreyCeiling - 0.75f, RoomLayout.Back - 0.05f));
        // Scales the logo as a whole, so the sizes and offsets of its parts below are shrunk too:
        // the 0.9 bar comes out 0.675 wide.
        logo.Transform.LocalScale = new Vector3(0.75f);
        Shapes.FrontDisc(engine, "Disc", logo, Vector3.Zero, 1.6f, 0.05f, Palette.Teal).Emission = 0.2f;
        Shapes.Box(engine, "Bar", logo, new Vector3(0f, 0f, -0.05f), new Vector3(0.9f, 0.12f, 0.04f), Color.White);
        Shapes.Box(engine, "PlateL", logo, new Vector3(-0.45f, 0f, -0.05f), new Vector3(0.16f, 0.55f, 0.05f), Color.White);
        Shapes.Box(engine, "PlateR", logo, new Vector3(0.45f, 0f, -0.05f), new Vector3(0.16f, 0.55f, 0.05f), Color.White);
        var sofa = Shapes.Node(engine, "Sofa", room, new Vector3(Width / 2f, 0f, 1.8f));
        Shapes.Box(engine, "Seat", sofa, new Vector3(0f, 0.35f, 0f), new Vector3(2.4f, 0.35f, 0.9f), Palette.Sofa);
        // The backrest is on the far side, so the sofa faces the open front and the viewer.
        Shapes.Box(engine, "Back", sofa, new Vector3(0f, 0.75f, 0.38f), new Vector3(2.4f, 0.6f, 0.2f), Palette.Sofa.Scale(0.85f));
        Shapes.Box(engine, "ArmL", sofa, new Vector3(-1.2f, 0.5f, 0f), new Vector3(0.22f, 0.6f, 0.9f), Palette.Sofa.Scale(0.85f));
        Shapes.Box(engine, "ArmR", sofa, new Vector3(1.2f, 0.5f, 0f), new Vector3(0.22f, 0.6f, 0.9f), Palette.Sofa.Scale(0.85f));
        Shapes.Box(engine, "Cushion", sofa, new Vector3(-0.6f, 0.62f, 0.2f), new Vector3(0.5f, 0.4f, 0.15f), Palette.Gold, new Vector3(-10f, 0f, 8f));
        Shapes.Tube(engine, "CoffeeTable", room, new Vector3(Width / 2f, 0.22f, 0.7f), 0.9f, 0.44f, Palette.WoodDark);
        Shapes.Plant(engine, "PlantLeft", room, new Vector3(0.6f, 0f, RoomLayout.Back - 0.6f), 1.2f);
        Shapes.Plant(engine, "PlantRight", room, new Vector3(Width - 0.6f, 0f, RoomLayout.Back - 0.6f), 1.0f);
        Shapes.Plant(engine, "PlantFront", room, new Vector3(0.5f, 0f, 0.6f), 0.8f);
        DecorBuilder.WeightMachine(engine, room, "ShowMachine", new Vector3(Width - 0.6f, 0f, 3.6f));
        room.SetActive(false);
        return room;
    }

    /// <summary>
    /// Builds the box shared by all rooms, with the room's origin at the inner front left corner on
    /// floor level. The walls lie outside the 0 to Width span, each 0.2 thick, and the back wall's
    /// inner face is at RoomLayout.Back, so furniture can use the full inner size. The front stays
    /// open for the camera. The room is returned active; the callers hide it once it is furnished.
    /// </summary>
    private static GameObject Shell(Engine engine, GameObject parent, string name, float left, float baseY, float ceiling, Color floorColour)
    {
        var room = Shapes.Node(engine, name, parent, new Vector3(left, baseY, 0f));
        Shapes.Box(engine, "Slab", room, new Vector3(Width / 2f, -0.2f, RoomLayout.Back / 2f), new Vector3(Width + 0.3f, 0.4f, RoomLayout.Back + 0.3f), Palette.Slab);
        Shapes.Box(engine, "SlabEdge", room, new Vector3(Width / 2f, -0.2f, -0.02f), new Vector3(Width + 0.32f, 0.42f, 0.06f), Palette.SlabEdge);
        var floor = Shapes.Box(engine, "Floor", room, new Vector3(Width / 2f, 0.01f, RoomLayout.Back / 2f), new Vector3(Width, 0.02f, RoomLayout.Back), floorColour);
        floor.Pattern = SurfacePattern.Grid;
        floor.PatternColor = floorColour.Scale(0.9f);
        floor.PatternScale = 0.6f;
        Shapes.Box(engine, "BackWall", room, new Vector3(Width / 2f, ceiling / 2f, RoomLayout.Back + 0.15f), new Vector3(Width + 0.3f, ceiling, 0.3f), Palette.Wall);
        Shapes.Box(engine, "Ceiling", room, new Vector3(Width / 2f, ceiling + 0.2f, RoomLayout.Back / 2f), new Vector3(Width + 0.3f, 0.4f, RoomLayout.Back + 0.3f), Palette.Slab);
        Shapes.Box(engine, "WallLeft", room, new Vector3(-0.1f, ceiling / 2f, RoomLayout.Back / 2f), new Vector3(0.2f, ceiling, RoomLayout.Back), Palette.WallShade);
        Shapes.Box(engine, "WallRight", room, new Vector3(Width + 0.1f, ceiling / 2f, RoomLayout.Back / 2f), new Vector3(0.2f, ceiling, RoomLayout.Back), Palette.WallShade);
        // Low offices get a small window in the corner, clear of the meeting screen.
        var window = ceiling < RoomLayout.Ceiling
            ? (At: new Vector3(0.8f, ceiling * 0.58f, RoomLayout.Back - 0.02f), Size: new Vector2(0.9f, 1.0f))
            : (At: new Vector3(Width / 2f - 1.7f, 3.2f, RoomLayout.Back - 0.02f), Size: new Vector2(1.4f, 1.7f));
        // Below RoomLayout.Ceiling the window's height follows the room, so a ceiling of 3.0 puts
        // its centre at 1.74; otherwise it stays at 3.2 and is larger.
        Shapes.Window(engine, "Window", room, window.At, window.Size);
        return room;
    }

    /// <summary>
    /// The backrest is at negative z before turning, so turn 0 faces the sitter towards positive z.
    /// Position is relative to the parent, here the table.
    /// </summary>
    private static void Chair(Engine engine, GameObject parent, Vector3 position, float turn, Color colour)
    {
        var chair = Shapes.Node(engine, "Chair", parent, position, new Vector3(0f, turn, 0f));
        Shapes.Box(engine, "Seat", chair, new Vector3(0f, 0.48f, 0f), new Vector3(0.5f, 0.08f, 0.5f), colour);
        Shapes.Box(engine, "Back", chair, new Vector3(0f, 0.8f, -0.22f), new Vector3(0.5f, 0.6f, 0.07f), colour);
        Shapes.Box(engine, "Leg", chair, new Vector3(0f, 0.24f, 0f), new Vector3(0.07f, 0.48f, 0.07f), Palette.Steel);
    }

    /// <summary>The shot of a side room while it opens: straight on, its whole width in view.</summary>
    private static GameObject Camera(Engine engine, GameObject parent, string name, float left, float baseY, float ceiling)
    {
        var centre = left + (Width / 2f);
        // Half the width plus a margin of 0.8 is 2.3 + 0.8 = 3.1, and divided by 0.2928 that gives
        // a distance of about 10.59. The distance grows with Width but not with the ceiling
        // height.
        var distance = ((Width / 2f) + 0.8f) / 0.2928f;
        var eye = ceiling * 0.82f;
        // Camera and target share the same x, so the view has no sideways turn. The target is
        // lower than the eye, which tilts the shot down: with a ceiling of 3.0 the eye is at 2.46
        // and the target at about 0.86 above the room's floor.
        var go = RoomLayout.CameraObject(engine, name, parent, new Vector3(centre, baseY + eye, -distance), new Vector3(centre, baseY + (eye * 0.35f), 3.8f), 5);
        go.SetActive(false);
        return go;
    }
}
