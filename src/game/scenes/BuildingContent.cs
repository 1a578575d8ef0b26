using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The tower as a dollhouse cut-away: for each floor a slab, a back wall with windows and the gym's
/// sign, a side wall on the left and an open front; a roof; the lawn and pavement around it; and the closed
/// shutter that stands in front of the second floor until it is bought.
/// </summary>
internal static class BuildingContent
{
    private const float WallThickness = 0.3f;

    /// <summary>The middle of the part of a floor that is open from the start.</summary>
    private static readonly float SignX = (RoomLayout.Left + RoomLayout.OpenRight(0)) / 2f;

    public static GameObject Build(Engine engine, Building.AreaManager area)
    {
        var building = engine.CreateObject("Building");
        Ground(engine, building);
        Skyline(engine, building);
        for (var floor = 0; floor < 2; floor++)
        {
            var shell = FloorShell(engine, building, floor);
            var sign = Sign(engine, shell, floor);
            shell.AddComponent<Building.ShownOnItsFloor>(s =>
            {
                s.area = area;
                s.target = sign;
                s.floor = floor;
            });
        }
        Roof(engine, building);
        // Big enough to read round the small figures of a wide frame.
        building.AddComponent<Building.FloorEffects>(e => e.area = area);
        building.AddComponent<Floors.SprintJuice>(j => j.kick = Effects.Burst(engine, "SprintKick", building, 16, 4.2f, 0.32f, Color.White, Palette.Crystal, lifetime: 0.7f, upwardness: 0.35f, gravity: -1f));
        return building;
    }

    private static void Ground(Engine engine, GameObject building)
    {
        var ground = Shapes.Node(engine, "Ground", building, Vector3.Zero);
        Shapes.Box(engine, "Lawn", ground, new Vector3(0f, -0.55f, 10f), new Vector3(120f, 0.2f, 80f), Palette.Lawn);
        // The street runs on past the sides of a wide window.
        Shapes.Box(engine, "Pavement", ground, new Vector3(0f, -0.44f, -3f), new Vector3(120f, 0.04f, 6f), Palette.Pavement);
        Shapes.Box(engine, "Kerb", ground, new Vector3(0f, -0.43f, -6.1f), new Vector3(120f, 0.08f, 0.3f), Color.White);
        for (var i = 0; i < 4; i++)
        {
            var x = -30f + (i * 20f) + (i % 2 == 0 ? 0f : 6f);
            // Clear of the side rooms on the left of the tower.
            Tree(engine, ground, new Vector3(x < 0f ? x - 18f : x + 14f, -0.45f, 4f + (i * 3f)));
        }
    }

    private static void Tree(Engine engine, GameObject parent, Vector3 position)
    {
        var tree = Shapes.Node(engine, "Tree", parent, position);
        Shapes.Tube(engine, "Trunk", tree, new Vector3(0f, 1.2f, 0f), 0.45f, 2.4f, Palette.WoodDark);
        Shapes.Ball(engine, "Crown", tree, new Vector3(0f, 3.3f, 0f), 3f, Palette.Leaf);
        Shapes.Ball(engine, "CrownSide", tree, new Vector3(0.9f, 2.8f, -0.3f), 1.8f, Palette.LeafDark);
    }

    private static GameObject FloorShell(Engine engine, GameObject building, int floor)
    {
        var y = floor * RoomLayout.FloorHeight;
        var shell = Shapes.Node(engine, "Floor" + (floor + 1) + "Shell", building, new Vector3(0f, y, 0f));
        var width = RoomLayout.Right - RoomLayout.Left + (2f * WallThickness);
        var depth = RoomLayout.Back + WallThickness;
        Shapes.Box(engine, "Slab", shell, new Vector3(0f, -0.2f, depth / 2f), new Vector3(width, 0.4f, depth), Palette.Slab);
        Shapes.Box(engine, "SlabEdge", shell, new Vector3(0f, -0.2f, -0.02f), new Vector3(width + 0.02f, 0.42f, 0.06f), Palette.SlabEdge);
        Shapes.Box(engine, "BackWall", shell, new Vector3(0f, RoomLayout.Ceiling / 2f, RoomLayout.Back + (WallThickness / 2f)), new Vector3(width, RoomLayout.Ceiling, WallThickness), Palette.Wall);
        Shapes.Box(engine, "SideWall", shell, new Vector3(RoomLayout.Left - (WallThickness / 2f), RoomLayout.Ceiling / 2f, depth / 2f), new Vector3(WallThickness, RoomLayout.Ceiling, depth), Palette.WallShade);
        Shapes.Box(engine, "Skirting", shell, new Vector3(0f, 0.12f, RoomLayout.Back - 0.01f), new Vector3(width, 0.24f, 0.04f), Palette.Charcoal);
        var band = Shapes.Box(engine, "AccentBand", shell, new Vector3(0f, 1.25f, RoomLayout.Back - 0.02f), new Vector3(width, 0.22f, 0.03f), Palette.Teal);
        band.Emission = 0.1f;
        Shapes.Box(engine, "SideBand", shell, new Vector3(RoomLayout.Left + 0.01f, 1.25f, depth / 2f), new Vector3(0.03f, 0.22f, depth), Palette.Teal);
        var wall = RoomLayout.Back - 0.02f;
        foreach (var x in new[] { -4.2f, 0f, 4.2f })
        {
            Shapes.Window(engine, "Window", shell, new Vector3(x, 3.2f, wall), new Vector2(2.1f, 1.9f));
        }
        // Over the middle window, left of the rooms' banners (from the middle to the right) and clear of the sign.
        Shapes.Clock(engine, "Clock", shell, new Vector3(0f, 4.64f, wall - 0.02f));
        Shapes.Poster(engine, "PosterLeft", shell, new Vector3(-2.1f, 2.85f, wall - 0.02f), new Vector2(0.9f, 1.2f), floor == 0 ? Palette.Danger : Palette.Purple, Palette.Gold);
        Shapes.Poster(engine, "PosterRight", shell, new Vector3(2.1f, 3.1f, wall - 0.02f), new Vector2(0.9f, 1.3f), floor == 0 ? Palette.Teal : Palette.Blue, Color.White);
        Shapes.Poster(engine, "SidePoster", shell, new Vector3(RoomLayout.Left + 0.04f, 3.2f, 4.4f), new Vector2(1.4f, 1.0f), Palette.Gold, Palette.Danger).Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        Shapes.Plant(engine, "PlantFrontLeft", shell, new Vector3(RoomLayout.Left + 0.45f, 0f, 0.5f), 0.65f);
        // Ceiling lights: seen from below by the low cameras they give the room its warm lid.
        for (var i = 0; i < 3; i++)
        {
            var lamp = Shapes.Box(engine, "Lamp", shell, new Vector3(-4.2f + (i * 4.2f), RoomLayout.Ceiling - 0.05f, 4.4f), new Vector3(1.8f, 0.08f, 0.5f), Color.FromHex("#FFF6DD"));
            lamp.Emission = 0.8f;
        }
        return shell;
    }

    /// <summary>
    /// The gym's name on a board hung under the front edge of the floor above, over the part that is
    /// open from the start: every frame of the floor, however narrow or wide, holds it whole and clear
    /// of the interface at the top of the screen, and it hangs over the workers' heads, where their
    /// pop-ups keep clear of it, not on the wall behind them, where the pop-ups rise.
    /// </summary>
    private static GameObject Sign(Engine engine, GameObject shell, int floor)
    {
        var sign = Shapes.Node(engine, "Floor" + (floor + 1) + "Sign", shell, new Vector3(SignX, RoomLayout.Ceiling - 0.45f, -0.16f));
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            Shapes.Box(engine, "Hanger", sign, new Vector3(x * 0.85f, 0.42f, 0.06f), new Vector3(0.06f, 0.12f, 0.06f), Palette.SteelDark);
        }
        var board = Shapes.Box(engine, "Board", sign, Vector3.Zero, new Vector3(3.4f, 0.8f, 0.06f), Palette.Teal);
        sign.AddComponent<Building.PopupKeepOut>(k => k.size = new Vector2(3.4f, 0.8f));
        board.Emission = 0.15f;
        var label = Shapes.Node(engine, "SignText", sign, new Vector3(0f, 0f, -0.06f));
        label.AddComponent<Text>(t =>
        {
            t.Value = "GYM TOWER";
            t.FontSize = 0.5f;
            t.Bold = true;
            t.Color = Color.White;
            t.OutlineColor = Palette.TealDark;
            t.OutlineWidth = 0.04f;
            t.FaceCamera = false;
        });
        return sign;
    }

    /// <summary>
    /// Office blocks in soft colours far behind the tower: the wide frames of a floor with all its
    /// side rooms see much more than the tower is tall, and a skyline reads better there than bare sky.
    /// </summary>
    private static void Skyline(Engine engine, GameObject building)
    {
        var skyline = Shapes.Node(engine, "Skyline", building, Vector3.Zero);
        var colours = new[] { Color.FromHex("#C9DDEA"), Color.FromHex("#D6E4EC"), Color.FromHex("#BFD3E2") };
        for (var i = 0; i < 11; i++)
        {
            var x = -75f + (i * 15f) + (i * 7 % 5);
            var height = 16f + (i * 13 % 7 * 4f);
            var width = 9f + (i * 5 % 4);
            var block = Shapes.Box(engine, "Block", skyline, new Vector3(x, (height / 2f) - 0.5f, 70f + (i * 11 % 3 * 6f)), new Vector3(width, height, 8f), colours[i % colours.Length]);
            block.Emission = 0.35f;
            block.Pattern = SurfacePattern.Grid;
            block.PatternColor = Color.FromHex("#E8F1F6");
            block.PatternScale = 0.25f;
        }
    }

    private static void Roof(Engine engine, GameObject building)
    {
        var y = 2f * RoomLayout.FloorHeight;
        var roof = Shapes.Node(engine, "Roof", building, new Vector3(0f, y, 0f));
        var width = RoomLayout.Right - RoomLayout.Left + (2f * WallThickness);
        var depth = RoomLayout.Back + WallThickness;
        Shapes.Box(engine, "Slab", roof, new Vector3(0f, -0.2f, depth / 2f), new Vector3(width, 0.4f, depth), Palette.Slab);
        Shapes.Box(engine, "SlabEdge", roof, new Vector3(0f, -0.2f, -0.02f), new Vector3(width + 0.02f, 0.42f, 0.06f), Palette.SlabEdge);
        Shapes.Box(engine, "Parapet", roof, new Vector3(0f, 0.3f, 0.1f), new Vector3(width, 0.6f, 0.2f), Palette.WallShade);
        Shapes.Box(engine, "Tank", roof, new Vector3(4.6f, 0.9f, 7.6f), new Vector3(1.6f, 1.8f, 1.6f), Palette.Steel);
    }

    /// <summary>
    /// The closed second floor: dark glass over its open front with the shapes of bikes waiting behind
    /// it and a big padlock, so the floor reads as there but not yet the player's.
    /// </summary>
    public static GameObject LockedShell(Engine engine, GameObject building)
    {
        var y = RoomLayout.FloorHeight;
        var shell = Shapes.Node(engine, "Floor2Locked", building, new Vector3(0f, y, 0f));
        var width = RoomLayout.Right - RoomLayout.Left + 0.6f;
        var glass = Shapes.Box(engine, "Glass", shell, new Vector3(0f, RoomLayout.Ceiling / 2f, -0.1f), new Vector3(width, RoomLayout.Ceiling, 0.05f), Palette.Charcoal.WithAlphaByte(150));
        glass.Emission = 0f;
        Shapes.Box(engine, "Dim", shell, new Vector3(0f, 0.01f, RoomLayout.Back / 2f), new Vector3(width - 0.6f, 0.02f, RoomLayout.Back), Palette.Rubber.Scale(0.6f));
        for (var i = 0; i < 4; i++)
        {
            Shapes.Box(engine, "Mullion", shell, new Vector3(RoomLayout.Left + (i * (width - 0.6f) / 3f), RoomLayout.Ceiling / 2f, -0.14f), new Vector3(0.12f, RoomLayout.Ceiling, 0.08f), Palette.SteelDark);
        }
        foreach (var z in RoomLayout.Rows)
        {
            for (var c = 0; c < 2; c++)
            {
                BikeShape(engine, shell, new Vector3(RoomLayout.Columns[c], 0f, z));
            }
        }
        // Low on the glass over the part every camera of the first floor frames, and no bigger than a
        // machine: seen whole, it reads as the floor's lock, not as a block cut by the edge.
        var padlock = Shapes.Node(engine, "Padlock", shell, new Vector3(SignX, 0.45f, -0.4f));
        padlock.Transform.LocalScale = new Vector3(0.7f);
        Shapes.Ring(engine, "Shackle", padlock, new Vector3(0f, 0.37f, 0.03f), 0.66f, 0.13f, Palette.Steel, new Vector3(90f, 0f, 0f));
        var body = Shapes.Box(engine, "Body", padlock, Vector3.Zero, new Vector3(1.0f, 0.8f, 0.3f), Palette.Gold);
        body.Emission = 0.15f;
        Shapes.FrontDisc(engine, "Keyhole", padlock, new Vector3(0f, 0.08f, -0.16f), 0.2f, 0.03f, Palette.Charcoal);
        Shapes.Box(engine, "KeySlot", padlock, new Vector3(0f, -0.1f, -0.16f), new Vector3(0.08f, 0.24f, 0.03f), Palette.Charcoal);
        return shell;
    }

    /// <summary>The gold burst across the second floor's front as it opens.</summary>
    public static ParticleEffect UnlockBurst(Engine engine, GameObject building)
    {
        var go = Shapes.Node(engine, "Floor2Burst", building, new Vector3(-2f, RoomLayout.FloorHeight + 2.5f, 0f));
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 90;
            p.StartSpeed = 7f;
            p.StartSize = 0.4f;
            p.EndSize = 0.1f;
            p.Lifetime = 1f;
            p.Upwardness = 0.3f;
            p.Gravity = new Vector3(0f, -5f, 0f);
            p.StartColor = Palette.Gold;
            p.EndColor = Color.White.WithAlpha(0f);
        });
    }

    private static void BikeShape(Engine engine, GameObject parent, Vector3 position)
    {
        var bike = Shapes.Node(engine, "WaitingBike", parent, position, WorkerTemplates.RigTurn);
        var dark = Palette.Charcoal.Scale(1.4f);
        Shapes.Box(engine, "Frame", bike, new Vector3(0f, 0.13f, 0f), new Vector3(0.1f, 0.1f, 1.2f), dark);
        Shapes.Box(engine, "Post", bike, new Vector3(0f, 0.58f, -0.36f), new Vector3(0.09f, 0.9f, 0.09f), dark);
        Shapes.Box(engine, "Seat", bike, new Vector3(0f, 1.02f, -0.44f), new Vector3(0.26f, 0.08f, 0.36f), dark);
        Shapes.Box(engine, "Front", bike, new Vector3(0f, 0.72f, 0.44f), new Vector3(0.09f, 1.1f, 0.09f), dark, new Vector3(14f, 0f, 0f));
        Shapes.Tube(engine, "Wheel", bike, new Vector3(0f, 0.44f, 0.42f), 0.62f, 0.09f, dark, new Vector3(0f, 0f, 90f));
        Shapes.Tube(engine, "Bar", bike, new Vector3(0f, 1.26f, 0.56f), 0.06f, 0.56f, dark, new Vector3(0f, 0f, 90f));
    }
}
