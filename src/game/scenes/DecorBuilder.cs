using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>Gym furniture that makes a bigger room look richer: weight stacks, coolers, banners, speakers, trophies.</summary>
internal static class DecorBuilder
{
    /// <summary>A cable machine whose weight stack bobs up and down in its frame.</summary>
    public static GameObject WeightMachine(Engine engine, GameObject parent, string name, Vector3 position)
    {
        var root = Shapes.Node(engine, name, parent, position);
        Shapes.Box(engine, "Base", root, new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.6f), Palette.MachineDark);
        Shapes.Box(engine, "PostL", root, new Vector3(-0.32f, 1.15f, 0f), new Vector3(0.08f, 2.2f, 0.08f), Palette.Danger);
        Shapes.Box(engine, "PostR", root, new Vector3(0.32f, 1.15f, 0f), new Vector3(0.08f, 2.2f, 0.08f), Palette.Danger);
        Shapes.Box(engine, "Top", root, new Vector3(0f, 2.27f, 0f), new Vector3(0.8f, 0.1f, 0.2f), Palette.Danger);
        Shapes.Tube(engine, "Pulley", root, new Vector3(0f, 2.12f, -0.12f), 0.16f, 0.05f, Palette.Steel, new Vector3(0f, 0f, 90f));
        Shapes.Box(engine, "Cable", root, new Vector3(0f, 1.75f, -0.1f), new Vector3(0.02f, 0.75f, 0.02f), Palette.Charcoal);
        var stack = Shapes.Node(engine, "Stack", root, new Vector3(0f, 0.55f, 0f));
        for (var i = 0; i < 5; i++)
        {
            Shapes.Box(engine, "Plate", stack, new Vector3(0f, i * 0.1f, 0f), new Vector3(0.5f, 0.085f, 0.3f), i == 4 ? Palette.Danger : Palette.Charcoal);
        }
        // Bobs between its resting height and 1.33 above the machine's base, as if lifted.
        stack.AddComponent<BenchMove>();
        Shapes.Box(engine, "Seat", root, new Vector3(0f, 0.45f, -0.55f), new Vector3(0.45f, 0.1f, 0.45f), Palette.Charcoal);
        Shapes.Box(engine, "SeatLeg", root, new Vector3(0f, 0.22f, -0.55f), new Vector3(0.08f, 0.44f, 0.08f), Palette.Steel);
        return root;
    }

    public static GameObject WaterCooler(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "WaterCooler", parent, position);
        Shapes.Box(engine, "Body", root, new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 1.1f, 0.42f), Color.White);
        Shapes.Box(engine, "Tap", root, new Vector3(0f, 0.85f, -0.22f), new Vector3(0.12f, 0.08f, 0.06f), Palette.Blue);
        var bottle = Shapes.Tube(engine, "Bottle", root, new Vector3(0f, 1.35f, 0f), 0.34f, 0.5f, Palette.Crystal.WithAlphaByte(210));
        bottle.Emission = 0.2f;
        return root;
    }

    /// <summary>A long banner on a back wall with gold stars.</summary>
    public static GameObject Banner(Engine engine, GameObject parent, Vector3 centre, float width, Color colour)
    {
        var root = Shapes.Node(engine, "Banner", parent, centre);
        Shapes.Box(engine, "Cloth", root, Vector3.Zero, new Vector3(width, 0.6f, 0.03f), colour);
        Shapes.Box(engine, "Hem", root, new Vector3(0f, -0.26f, -0.02f), new Vector3(width, 0.08f, 0.02f), Color.White);
        var stars = Math.Max(2, (int)(width / 1.2f));
        for (var i = 0; i < stars; i++)
        {
            var x = -width / 2f + ((i + 0.5f) * width / stars);
            Shapes.FrontDisc(engine, "Star", root, new Vector3(x, 0.04f, -0.03f), 0.3f, 0.02f, Palette.Gold).Emission = 0.3f;
        }
        return root;
    }

    public static GameObject Speaker(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "Speaker", parent, position);
        Shapes.Box(engine, "Cabinet", root, Vector3.Zero, new Vector3(0.5f, 0.8f, 0.4f), Palette.Charcoal);
        Shapes.FrontDisc(engine, "Woofer", root, new Vector3(0f, -0.12f, -0.21f), 0.32f, 0.03f, Palette.SteelDark);
        Shapes.FrontDisc(engine, "Tweeter", root, new Vector3(0f, 0.24f, -0.21f), 0.14f, 0.03f, Palette.Steel);
        return root;
    }

    public static GameObject TrophyShelf(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "TrophyShelf", parent, position);
        Shapes.Box(engine, "Shelf", root, Vector3.Zero, new Vector3(1.6f, 0.08f, 0.35f), Palette.Wood);
        for (var i = 0; i < 3; i++)
        {
            var x = -0.5f + (i * 0.5f);
            var height = i == 1 ? 0.5f : 0.36f;
            Shapes.Tube(engine, "Foot", root, new Vector3(x, 0.08f, 0f), 0.16f, 0.08f, Palette.GoldDark);
            Shapes.Tube(engine, "Stem", root, new Vector3(x, 0.12f + (height * 0.3f), 0f), 0.05f, height * 0.5f, Palette.Gold);
            Shapes.Ball(engine, "Cup", root, new Vector3(x, 0.14f + (height * 0.7f), 0f), height * 0.5f, Palette.Gold).Emission = 0.3f;
        }
        return root;
    }

    /// <summary>A rack of dumbbells on the floor, in rising sizes.</summary>
    public static GameObject DumbbellRack(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "DumbbellRack", parent, position);
        Shapes.Box(engine, "Rack", root, new Vector3(0f, 0.3f, 0f), new Vector3(1.5f, 0.08f, 0.45f), Palette.SteelDark);
        Shapes.Box(engine, "LegL", root, new Vector3(-0.65f, 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.4f), Palette.SteelDark);
        Shapes.Box(engine, "LegR", root, new Vector3(0.65f, 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.4f), Palette.SteelDark);
        for (var i = 0; i < 4; i++)
        {
            var bell = Shapes.Node(engine, "Dumbbell", root, new Vector3(-0.5f + (i * 0.33f), 0.42f, 0f));
            var size = 0.14f + (i * 0.03f);
            var colour = i % 2 == 0 ? Palette.Danger : Palette.Teal;
            Shapes.Tube(engine, "Bar", bell, Vector3.Zero, 0.04f, 0.3f, Palette.Steel, new Vector3(90f, 0f, 0f));
            Shapes.Tube(engine, "Front", bell, new Vector3(0f, 0f, -0.13f), size, 0.07f, colour, new Vector3(90f, 0f, 0f));
            Shapes.Tube(engine, "Back", bell, new Vector3(0f, 0f, 0.13f), size, 0.07f, colour, new Vector3(90f, 0f, 0f));
        }
        return root;
    }
}
