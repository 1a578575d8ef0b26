using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The machines the workers use, in the worker's own frame (+z is where the worker faces). A better
/// worker brings a better machine: plain grey, then teal, blue and gold with a glowing screen.
/// </summary>
internal static class MachineBuilder
{
    private static readonly Color[] Accent = [Palette.SteelDark, Palette.Teal, Palette.Blue, Palette.Gold];

    /// <summary>A treadmill: dark deck, black belt, motor hood, two uprights with handles and a console.</summary>
    public static (GameObject Tool, ShapeRenderer Belt) Treadmill(Engine engine, GameObject rig, int tier)
    {
        var accent = Accent[tier - 1];
        var tool = Shapes.Node(engine, "level" + tier + "tool", rig, Vector3.Zero);
        var deck = Shapes.Box(engine, "Deck", tool, new Vector3(0f, 0.11f, -0.05f), new Vector3(0.95f, 0.2f, 1.95f), tier == 4 ? Palette.Charcoal : Palette.MachineDark);
        deck.Emission = 0f;
        Shapes.Box(engine, "RailL", tool, new Vector3(-0.47f, 0.23f, -0.05f), new Vector3(0.1f, 0.07f, 1.95f), accent).Emission = tier == 4 ? 0.35f : 0f;
        Shapes.Box(engine, "RailR", tool, new Vector3(0.47f, 0.23f, -0.05f), new Vector3(0.1f, 0.07f, 1.95f), accent).Emission = tier == 4 ? 0.35f : 0f;
        var belt = Shapes.Box(engine, "Belt", tool, new Vector3(0f, 0.23f, -0.08f), new Vector3(0.76f, 0.04f, 1.78f), Palette.Belt);
        belt.Pattern = SurfacePattern.ScrollingBelt;
        belt.PatternColor = Palette.BeltLine;
        belt.PatternScale = 3f;
        // The hood stays dark on every tier; the colour shows in the rails and a stripe, not as a block.
        Shapes.Box(engine, "Hood", tool, new Vector3(0f, 0.24f, 0.9f), new Vector3(0.97f, 0.3f, 0.32f), Palette.MachineDark);
        Shapes.Box(engine, "HoodStripe", tool, new Vector3(0f, 0.3f, 0.74f), new Vector3(0.98f, 0.07f, 0.02f), accent).Emission = tier == 4 ? 0.5f : 0.1f;
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            Shapes.Tube(engine, "Upright", tool, new Vector3(x, 0.8f, 0.92f), 0.07f, 1.1f, Palette.Steel, new Vector3(-8f, 0f, 0f));
            Shapes.Tube(engine, "Handle", tool, new Vector3(x, 1.12f, 0.62f), 0.06f, 0.62f, Palette.Steel, new Vector3(90f, 0f, 0f));
            Shapes.Tube(engine, "Grip", tool, new Vector3(x, 1.12f, 0.42f), 0.08f, 0.2f, Palette.Charcoal, new Vector3(90f, 0f, 0f));
        }
        var console = Shapes.Node(engine, "Console", tool, new Vector3(0f, 1.36f, 0.98f), new Vector3(-25f, 0f, 0f));
        Shapes.Box(engine, "Panel", console, Vector3.Zero, new Vector3(tier >= 3 ? 0.8f : 0.7f, tier >= 3 ? 0.3f : 0.24f, 0.08f), Palette.MachineDark);
        if (tier == 4)
        {
            Shapes.Box(engine, "Trim", console, new Vector3(0f, 0f, 0.02f), new Vector3(0.86f, 0.36f, 0.05f), Palette.Gold).Emission = 0.4f;
        }
        var screen = Shapes.Box(engine, "Screen", console, new Vector3(0f, 0.02f, -0.06f), new Vector3(tier >= 3 ? 0.6f : 0.42f, tier >= 3 ? 0.2f : 0.14f, 0.02f), tier == 1 ? Palette.Screen : Palette.ScreenGlow);
        screen.Emission = tier == 1 ? 0.1f : 0.7f;
        if (tier >= 2)
        {
            Shapes.Tube(engine, "CupHolder", tool, new Vector3(0.42f, 1.2f, 0.98f), 0.12f, 0.14f, accent);
        }
        if (tier == 4)
        {
            Shapes.Box(engine, "Stripe", tool, new Vector3(0f, 0.16f, -1.03f), new Vector3(0.96f, 0.08f, 0.04f), Palette.Gold).Emission = 0.5f;
        }
        return (tool, belt);
    }

    /// <summary>A spinning bike: feet, frame, flywheel, seat, handlebar and a crank that the rider turns.</summary>
    public static (GameObject Tool, Pedal Crank) Bike(Engine engine, GameObject rig, int tier)
    {
        var accent = tier == 1 ? Palette.SteelDark : Palette.Teal;
        var tool = Shapes.Node(engine, "level" + tier + "tool", rig, Vector3.Zero);
        Shapes.Box(engine, "FootBack", tool, new Vector3(0f, 0.04f, -0.55f), new Vector3(0.72f, 0.08f, 0.14f), Palette.MachineDark);
        Shapes.Box(engine, "FootFront", tool, new Vector3(0f, 0.04f, 0.58f), new Vector3(0.72f, 0.08f, 0.14f), Palette.MachineDark);
        Shapes.Box(engine, "Spine", tool, new Vector3(0f, 0.13f, 0f), new Vector3(0.1f, 0.1f, 1.2f), accent);
        Shapes.Box(engine, "SeatPost", tool, new Vector3(0f, 0.58f, -0.36f), new Vector3(0.09f, 0.9f, 0.09f), accent, new Vector3(-12f, 0f, 0f));
        Shapes.Box(engine, "Seat", tool, new Vector3(0f, 1.02f, -0.44f), new Vector3(0.26f, 0.08f, 0.36f), Palette.Charcoal);
        Shapes.Box(engine, "FrontPost", tool, new Vector3(0f, 0.72f, 0.44f), new Vector3(0.09f, 1.1f, 0.09f), accent, new Vector3(14f, 0f, 0f));
        Shapes.Tube(engine, "Handlebar", tool, new Vector3(0f, 1.26f, 0.56f), 0.06f, 0.56f, Palette.Steel, new Vector3(0f, 0f, 90f));
        Shapes.Tube(engine, "GripL", tool, new Vector3(-0.25f, 1.26f, 0.56f), 0.08f, 0.14f, Palette.Charcoal, new Vector3(0f, 0f, 90f));
        Shapes.Tube(engine, "GripR", tool, new Vector3(0.25f, 1.26f, 0.56f), 0.08f, 0.14f, Palette.Charcoal, new Vector3(0f, 0f, 90f));
        Shapes.Tube(engine, "Flywheel", tool, new Vector3(0f, 0.44f, 0.42f), 0.62f, 0.09f, tier == 1 ? Palette.Steel : Palette.Blue, new Vector3(0f, 0f, 90f));
        Shapes.Tube(engine, "Hub", tool, new Vector3(0f, 0.44f, 0.42f), 0.14f, 0.12f, Palette.Charcoal, new Vector3(0f, 0f, 90f));
        if (tier >= 2)
        {
            var screen = Shapes.Box(engine, "Screen", tool, new Vector3(0f, 1.36f, 0.6f), new Vector3(0.3f, 0.18f, 0.04f), Palette.ScreenGlow, new Vector3(-30f, 0f, 0f));
            screen.Emission = 0.7f;
        }
        // The crank is turned half round so that its own turning direction pedals the rider forward.
        var crankObject = Shapes.Node(engine, "Crank", tool, new Vector3(0f, 0.45f, -0.02f), new Vector3(0f, 180f, 0f));
        Shapes.Box(engine, "PedalL", crankObject, new Vector3(0.17f, 0.17f, 0f), new Vector3(0.13f, 0.04f, 0.11f), Palette.Charcoal);
        Shapes.Box(engine, "PedalR", crankObject, new Vector3(-0.17f, -0.17f, 0f), new Vector3(0.13f, 0.04f, 0.11f), Palette.Charcoal);
        Shapes.Box(engine, "ArmL", crankObject, new Vector3(0.12f, 0.085f, 0f), new Vector3(0.04f, 0.2f, 0.05f), Palette.Steel);
        Shapes.Box(engine, "ArmR", crankObject, new Vector3(-0.12f, -0.085f, 0f), new Vector3(0.04f, 0.2f, 0.05f), Palette.Steel);
        Shapes.Tube(engine, "Chainring", crankObject, Vector3.Zero, 0.24f, 0.04f, accent, new Vector3(0f, 0f, 90f));
        var crank = crankObject.AddComponent<Pedal>();
        return (tool, crank);
    }

    /// <summary>
    /// The top riders keep the plain bike and wear this over it: a gold shroud around frame and
    /// flywheel and a big glowing console, so the grey frame underneath no longer shows.
    /// </summary>
    public static GameObject BikeShroud(Engine engine, GameObject rig)
    {
        var tool = Shapes.Node(engine, "level3tool", rig, Vector3.Zero);
        var gold = Palette.Gold;
        Shapes.Box(engine, "SpineCover", tool, new Vector3(0f, 0.14f, 0f), new Vector3(0.16f, 0.14f, 1.26f), gold).Emission = 0.25f;
        Shapes.Box(engine, "SeatPostCover", tool, new Vector3(0f, 0.58f, -0.36f), new Vector3(0.14f, 0.92f, 0.14f), gold, new Vector3(-12f, 0f, 0f)).Emission = 0.25f;
        Shapes.Box(engine, "FrontPostCover", tool, new Vector3(0f, 0.72f, 0.44f), new Vector3(0.14f, 1.12f, 0.14f), gold, new Vector3(14f, 0f, 0f)).Emission = 0.25f;
        Shapes.Tube(engine, "FlywheelCover", tool, new Vector3(0f, 0.44f, 0.42f), 0.72f, 0.16f, gold, new Vector3(0f, 0f, 90f)).Emission = 0.3f;
        var screen = Shapes.Box(engine, "Screen", tool, new Vector3(0f, 1.4f, 0.62f), new Vector3(0.44f, 0.26f, 0.05f), Palette.ScreenGlow, new Vector3(-30f, 0f, 0f));
        screen.Emission = 0.8f;
        Shapes.Box(engine, "ScreenFrame", tool, new Vector3(0f, 1.395f, 0.64f), new Vector3(0.5f, 0.31f, 0.04f), Palette.GoldDark, new Vector3(-30f, 0f, 0f));
        return tool;
    }
}
