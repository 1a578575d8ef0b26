using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The machines the workers use, in the worker's own frame (+z is where the worker faces). A better
/// worker brings a better machine: plain grey, then teal, blue and gold with a glowing screen.
/// A tool object is only a marker until it is first shown (<see cref="MachineLook"/>); its parts then
/// sit as shapes on a few nodes, one per turn that they share.
/// </summary>
internal static class MachineBuilder
{
    private static readonly Color[] Accent = [Palette.SteelDark, Palette.Teal, Palette.Blue, Palette.Gold];
    private static readonly Vector3 SideWays = new(0f, 0f, 90f);

    /// <summary>The tool object of a treadmill of a tier; its parts are built when it is first shown.</summary>
    public static GameObject Treadmill(Engine engine, GameObject rig, int tier) => Tool(engine, rig, tier, MachineModel.Treadmill);

    /// <summary>The tool object of a spinning bike of a tier.</summary>
    public static GameObject Bike(Engine engine, GameObject rig, int tier) => Tool(engine, rig, tier, MachineModel.Bike);

    /// <summary>
    /// The top riders keep the plain bike and wear this over it: a gold shroud around frame and
    /// flywheel and a big glowing console, so the grey frame underneath no longer shows.
    /// </summary>
    public static GameObject BikeShroud(Engine engine, GameObject rig) => Tool(engine, rig, 3, MachineModel.BikeShroud);

    private static GameObject Tool(Engine engine, GameObject rig, int tier, MachineModel model)
    {
        var tool = Shapes.Node(engine, "level" + tier + "tool", rig, Vector3.Zero);
        tool.AddComponent<MachineLook>(m =>
        {
            m.model = model;
            m.tier = tier;
            m.assemble = Assemble;
        });
        return tool;
    }

    private static Component? Assemble(MachineLook look) => look.model switch
    {
        MachineModel.Treadmill => TreadmillParts(look.GameObject, look.tier),
        MachineModel.Bike => BikeParts(look.GameObject, look.tier),
        _ => Shroud(look.GameObject),
    };

    private static Component? Shroud(GameObject tool)
    {
        ShroudParts(tool);
        return null;
    }

    /// <summary>A treadmill: dark deck, black belt, motor hood, two uprights with handles and a console. Returns the belt.</summary>
    public static ShapeRenderer TreadmillParts(GameObject tool, int tier)
    {
        var engine = tool.Engine;
        var accent = Accent[tier - 1];
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.11f, -0.05f), new Vector3(0.95f, 0.2f, 1.95f), tier == 4 ? Palette.Charcoal : Palette.MachineDark);
        Part(tool, ShapeKind.Cube, new Vector3(-0.47f, 0.23f, -0.05f), new Vector3(0.1f, 0.07f, 1.95f), accent).Emission = tier == 4 ? 0.35f : 0f;
        Part(tool, ShapeKind.Cube, new Vector3(0.47f, 0.23f, -0.05f), new Vector3(0.1f, 0.07f, 1.95f), accent).Emission = tier == 4 ? 0.35f : 0f;
        var belt = Part(tool, ShapeKind.Cube, new Vector3(0f, 0.23f, -0.08f), new Vector3(0.76f, 0.04f, 1.78f), Palette.Belt);
        belt.Pattern = SurfacePattern.ScrollingBelt;
        belt.PatternColor = Palette.BeltLine;
        belt.PatternScale = 3f;
        // The hood stays dark on every tier; the colour shows in the rails and a stripe, not as a block.
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.24f, 0.9f), new Vector3(0.97f, 0.3f, 0.32f), Palette.MachineDark);
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.3f, 0.74f), new Vector3(0.98f, 0.07f, 0.02f), accent).Emission = tier == 4 ? 0.5f : 0.1f;

        var uprightTurn = new Vector3(-8f, 0f, 0f);
        var uprights = Shapes.Node(engine, "Uprights", tool, new Vector3(0f, 0.8f, 0.92f), uprightTurn);
        var handleTurn = new Vector3(90f, 0f, 0f);
        var handles = Shapes.Node(engine, "Handles", tool, new Vector3(0f, 1.12f, 0.52f), handleTurn);
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            Part(uprights, ShapeKind.Cylinder, ShapeParts.Unturned(uprightTurn, new Vector3(x, 0f, 0f)), Tube(0.07f, 1.1f), Palette.Steel);
            Part(handles, ShapeKind.Cylinder, ShapeParts.Unturned(handleTurn, new Vector3(x, 0f, 0.1f)), Tube(0.06f, 0.62f), Palette.Steel);
            Part(handles, ShapeKind.Cylinder, ShapeParts.Unturned(handleTurn, new Vector3(x, 0f, -0.1f)), Tube(0.08f, 0.2f), Palette.Charcoal);
        }
        var console = Shapes.Node(engine, "Console", tool, new Vector3(0f, 1.36f, 0.98f), new Vector3(-25f, 0f, 0f));
        Part(console, ShapeKind.Cube, Vector3.Zero, new Vector3(tier >= 3 ? 0.8f : 0.7f, tier >= 3 ? 0.3f : 0.24f, 0.08f), Palette.MachineDark);
        if (tier == 4)
        {
            Part(console, ShapeKind.Cube, new Vector3(0f, 0f, 0.02f), new Vector3(0.86f, 0.36f, 0.05f), Palette.Gold).Emission = 0.4f;
        }
        var screen = Part(console, ShapeKind.Cube, new Vector3(0f, 0.02f, -0.06f), new Vector3(tier >= 3 ? 0.6f : 0.42f, tier >= 3 ? 0.2f : 0.14f, 0.02f), tier == 1 ? Palette.Screen : Palette.ScreenGlow);
        screen.Emission = tier == 1 ? 0.1f : 0.7f;
        if (tier >= 2)
        {
            Part(tool, ShapeKind.Cylinder, new Vector3(0.42f, 1.2f, 0.98f), Tube(0.12f, 0.14f), accent);
        }
        if (tier == 4)
        {
            Part(tool, ShapeKind.Cube, new Vector3(0f, 0.16f, -1.03f), new Vector3(0.96f, 0.08f, 0.04f), Palette.Gold).Emission = 0.5f;
        }
        return belt;
    }

    /// <summary>A spinning bike: feet, frame, flywheel, seat, handlebar and a crank that the rider turns. Returns the crank.</summary>
    public static Pedal BikeParts(GameObject tool, int tier)
    {
        var engine = tool.Engine;
        var accent = tier == 1 ? Palette.SteelDark : Palette.Teal;
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.04f, -0.55f), new Vector3(0.72f, 0.08f, 0.14f), Palette.MachineDark);
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.04f, 0.58f), new Vector3(0.72f, 0.08f, 0.14f), Palette.MachineDark);
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.13f, 0f), new Vector3(0.1f, 0.1f, 1.2f), accent);
        Shapes.Box(engine, "SeatPost", tool, new Vector3(0f, 0.58f, -0.36f), new Vector3(0.09f, 0.9f, 0.09f), accent, new Vector3(-12f, 0f, 0f));
        Part(tool, ShapeKind.Cube, new Vector3(0f, 1.02f, -0.44f), new Vector3(0.26f, 0.08f, 0.36f), Palette.Charcoal);
        Shapes.Box(engine, "FrontPost", tool, new Vector3(0f, 0.72f, 0.44f), new Vector3(0.09f, 1.1f, 0.09f), accent, new Vector3(14f, 0f, 0f));
        // Handlebar, grips, flywheel and hub all lie on their side.
        var across = Shapes.Node(engine, "Across", tool, Vector3.Zero, SideWays);
        Part(across, ShapeKind.Cylinder, ShapeParts.Unturned(SideWays, new Vector3(0f, 1.26f, 0.56f)), Tube(0.06f, 0.56f), Palette.Steel);
        Part(across, ShapeKind.Cylinder, ShapeParts.Unturned(SideWays, new Vector3(-0.25f, 1.26f, 0.56f)), Tube(0.08f, 0.14f), Palette.Charcoal);
        Part(across, ShapeKind.Cylinder, ShapeParts.Unturned(SideWays, new Vector3(0.25f, 1.26f, 0.56f)), Tube(0.08f, 0.14f), Palette.Charcoal);
        Part(across, ShapeKind.Cylinder, ShapeParts.Unturned(SideWays, new Vector3(0f, 0.44f, 0.42f)), Tube(0.62f, 0.09f), tier == 1 ? Palette.Steel : Palette.Blue);
        Part(across, ShapeKind.Cylinder, ShapeParts.Unturned(SideWays, new Vector3(0f, 0.44f, 0.42f)), Tube(0.14f, 0.12f), Palette.Charcoal);
        if (tier >= 2)
        {
            var screen = Shapes.Box(engine, "Screen", tool, new Vector3(0f, 1.36f, 0.6f), new Vector3(0.3f, 0.18f, 0.04f), Palette.ScreenGlow, new Vector3(-30f, 0f, 0f));
            screen.Emission = 0.7f;
        }
        // The crank is turned half round so that its own turning direction pedals the rider forward.
        // Its first two children are the pedals: the rider's feet follow them.
        var crankObject = Shapes.Node(engine, "Crank", tool, new Vector3(0f, 0.45f, -0.02f), new Vector3(0f, 180f, 0f));
        Shapes.Box(engine, "PedalL", crankObject, new Vector3(0.17f, 0.17f, 0f), new Vector3(0.13f, 0.04f, 0.11f), Palette.Charcoal);
        Shapes.Box(engine, "PedalR", crankObject, new Vector3(-0.17f, -0.17f, 0f), new Vector3(0.13f, 0.04f, 0.11f), Palette.Charcoal);
        Part(crankObject, ShapeKind.Cube, new Vector3(0.12f, 0.085f, 0f), new Vector3(0.04f, 0.2f, 0.05f), Palette.Steel);
        Part(crankObject, ShapeKind.Cube, new Vector3(-0.12f, -0.085f, 0f), new Vector3(0.04f, 0.2f, 0.05f), Palette.Steel);
        Shapes.Tube(engine, "Chainring", crankObject, Vector3.Zero, 0.24f, 0.04f, accent, SideWays);
        return crankObject.AddComponent<Pedal>();
    }

    public static void ShroudParts(GameObject tool)
    {
        var engine = tool.Engine;
        var gold = Palette.Gold;
        Part(tool, ShapeKind.Cube, new Vector3(0f, 0.14f, 0f), new Vector3(0.16f, 0.14f, 1.26f), gold).Emission = 0.25f;
        Shapes.Box(engine, "SeatPostCover", tool, new Vector3(0f, 0.58f, -0.36f), new Vector3(0.14f, 0.92f, 0.14f), gold, new Vector3(-12f, 0f, 0f)).Emission = 0.25f;
        Shapes.Box(engine, "FrontPostCover", tool, new Vector3(0f, 0.72f, 0.44f), new Vector3(0.14f, 1.12f, 0.14f), gold, new Vector3(14f, 0f, 0f)).Emission = 0.25f;
        Shapes.Tube(engine, "FlywheelCover", tool, new Vector3(0f, 0.44f, 0.42f), 0.72f, 0.16f, gold, SideWays).Emission = 0.3f;
        var screenTurn = new Vector3(-30f, 0f, 0f);
        var console = Shapes.Node(engine, "Console", tool, new Vector3(0f, 1.4f, 0.62f), screenTurn);
        Part(console, ShapeKind.Cube, Vector3.Zero, new Vector3(0.44f, 0.26f, 0.05f), Palette.ScreenGlow).Emission = 0.8f;
        Part(console, ShapeKind.Cube, ShapeParts.Unturned(screenTurn, new Vector3(0f, -0.005f, 0.02f)), new Vector3(0.5f, 0.31f, 0.04f), Palette.GoldDark);
    }

    private static ShapeRenderer Part(GameObject owner, ShapeKind kind, Vector3 offset, Vector3 size, Color color) =>
        ShapeParts.Part(owner, kind, offset, size, color);

    private static Vector3 Tube(float diameter, float height) => ShapeParts.Rod(diameter, height);
}
