/*
 * Assembles pieces of gym decor from simple shapes under a parent the caller passes. Each public
 * method makes a root node at the given position, adds its parts through Part and returns the
 * root, so the caller can handle the piece as one object. Offsets are relative to that root, with
 * negative Z towards the room's open front. Parts that share a turn sit on a node turned by
 * FacingFront, and their offsets go through Unturned so they can still be written in the piece's
 * own axes.
 */
using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// Gym furniture that makes a bigger room look richer: weight stacks, coolers, banners, speakers, trophies.
/// The pieces never move apart, so their parts ride on a node per piece (and one per shared turn).
/// </summary>
internal static class DecorBuilder
{
    /// <summary>
    /// Lays a cylinder's upright axis along X, so the pulley's round faces look left and right.
    /// </summary>
    private static readonly Vector3 SideWays = new(0f, 0f, 90f);
    /// <summary>
    /// Tips a cylinder's upright axis onto Z: a flat disc then shows its round face to the front,
    /// and a rod lies front to back.
    /// </summary>
    private static readonly Vector3 FacingFront = new(90f, 0f, 0f);

    /// <summary>A cable machine whose weight stack bobs up and down in its frame.</summary>
    public static GameObject WeightMachine(Engine engine, GameObject parent, string name, Vector3 position)
    {
        var root = Shapes.Node(engine, name, parent, position);
        Part(root, ShapeKind.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.6f), Palette.MachineDark);
        // The uprights span 0.05 to 2.25, so they sink into both the base (0 to 0.1) and the
        // crossbar (2.22 to 2.32) and leave no gap.
        Part(root, ShapeKind.Cube, new Vector3(-0.32f, 1.15f, 0f), new Vector3(0.08f, 2.2f, 0.08f), Palette.Danger);
        Part(root, ShapeKind.Cube, new Vector3(0.32f, 1.15f, 0f), new Vector3(0.08f, 2.2f, 0.08f), Palette.Danger);
        Part(root, ShapeKind.Cube, new Vector3(0f, 2.27f, 0f), new Vector3(0.8f, 0.1f, 0.2f), Palette.Danger);
        Shapes.Tube(engine, "Pulley", root, new Vector3(0f, 2.12f, -0.12f), 0.16f, 0.05f, Palette.Steel, SideWays);
        Part(root, ShapeKind.Cube, new Vector3(0f, 1.75f, -0.1f), new Vector3(0.02f, 0.75f, 0.02f), Palette.Charcoal);
        // The plates get a node of their own because the whole stack moves while the frame, cable
        // and seat on the root stay still.
        var stack = Shapes.Node(engine, "Stack", root, new Vector3(0f, 0.55f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Plates 0.085 thick at steps of 0.1 leave a 0.015 gap that keeps them readable as
            // separate; the top one is picked out in red.
            Part(stack, ShapeKind.Cube, new Vector3(0f, i * 0.1f, 0f), new Vector3(0.5f, 0.085f, 0.3f), i == 4 ? Palette.Danger : Palette.Charcoal);
        }
        // Bobs between its resting height and 1.33 above the machine's base, as if lifted.
        stack.AddComponent<BenchMove>();
        Part(root, ShapeKind.Cube, new Vector3(0f, 0.45f, -0.55f), new Vector3(0.45f, 0.1f, 0.45f), Palette.Charcoal);
        Part(root, ShapeKind.Cube, new Vector3(0f, 0.22f, -0.55f), new Vector3(0.08f, 0.44f, 0.08f), Palette.Steel);
        return root;
    }

    /// <summary>
    /// The position is the foot of the cooler: the body fills 0 to 1.1 and the bottle, centred at
    /// 1.35, stands on top of it.
    /// </summary>
    public static GameObject WaterCooler(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "WaterCooler", parent, position);
        Part(root, ShapeKind.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 1.1f, 0.42f), Color.White);
        Part(root, ShapeKind.Cube, new Vector3(0f, 0.85f, -0.22f), new Vector3(0.12f, 0.08f, 0.06f), Palette.Blue);
        // The see-through bottle keeps its own object: see-through shapes are drawn back to front by where their objects stand.
        var bottle = Shapes.Tube(engine, "Bottle", root, new Vector3(0f, 1.35f, 0f), 0.34f, 0.5f, Palette.Crystal.WithAlphaByte(210));
        bottle.Emission = 0.2f;
        return root;
    }

    /// <summary>A long banner on a back wall with gold stars.</summary>
    public static GameObject Banner(Engine engine, GameObject parent, Vector3 centre, float width, Color colour)
    {
        var root = Shapes.Node(engine, "Banner", parent, centre);
        Part(root, ShapeKind.Cube, Vector3.Zero, new Vector3(width, 0.6f, 0.03f), colour);
        Part(root, ShapeKind.Cube, new Vector3(0f, -0.26f, -0.02f), new Vector3(width, 0.08f, 0.02f), Color.White);
        // One star for each full 1.2 of width, but at least two: a width of 5.6 gives 4.67, cut to
        // 4.
        var stars = Math.Max(2, (int)(width / 1.2f));
        var starRow = Shapes.Node(engine, "Stars", root, new Vector3(0f, 0.04f, -0.03f), FacingFront);
        for (var i = 0; i < stars; i++)
        {
            // Centres each star in its equal share of the width, leaving half a share free at both
            // ends: width 5.6 with 4 stars gives -2.1, -0.7, 0.7 and 2.1.
            var x = -width / 2f + ((i + 0.5f) * width / stars);
            Part(starRow, ShapeKind.Cylinder, Unturned(FacingFront, new Vector3(x, 0f, 0f)), new Vector3(0.3f, 0.02f, 0.3f), Palette.Gold).Emission = 0.3f;
        }
        return root;
    }

    /// <summary>
    /// The position is the middle of the box, not its foot; the cones sit at -0.21, just proud of
    /// the front face at -0.2.
    /// </summary>
    public static GameObject Speaker(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "Speaker", parent, position);
        Part(root, ShapeKind.Cube, Vector3.Zero, new Vector3(0.5f, 0.8f, 0.4f), Palette.Charcoal);
        var cones = Shapes.Node(engine, "Cones", root, new Vector3(0f, 0f, -0.21f), FacingFront);
        Part(cones, ShapeKind.Cylinder, Unturned(FacingFront, new Vector3(0f, -0.12f, 0f)), new Vector3(0.32f, 0.03f, 0.32f), Palette.SteelDark);
        Part(cones, ShapeKind.Cylinder, Unturned(FacingFront, new Vector3(0f, 0.24f, 0f)), new Vector3(0.14f, 0.03f, 0.14f), Palette.Steel);
        return root;
    }

    public static GameObject TrophyShelf(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "TrophyShelf", parent, position);
        Part(root, ShapeKind.Cube, Vector3.Zero, new Vector3(1.6f, 0.08f, 0.35f), Palette.Wood);
        for (var i = 0; i < 3; i++)
        {
            var x = -0.5f + (i * 0.5f);
            // The middle trophy is the tallest, and stem and cup scale with it: its cup is centred
            // at 0.49 and 0.25 across, against 0.392 and 0.18 for its neighbours.
            var height = i == 1 ? 0.5f : 0.36f;
            Part(root, ShapeKind.Cylinder, new Vector3(x, 0.08f, 0f), ShapeParts.Rod(0.16f, 0.08f), Palette.GoldDark);
            Part(root, ShapeKind.Cylinder, new Vector3(x, 0.12f + (height * 0.3f), 0f), ShapeParts.Rod(0.05f, height * 0.5f), Palette.Gold);
            Part(root, ShapeKind.Sphere, new Vector3(x, 0.14f + (height * 0.7f), 0f), new Vector3(height * 0.5f), Palette.Gold).Emission = 0.3f;
        }
        return root;
    }

    /// <summary>A rack of dumbbells on the floor, in rising sizes.</summary>
    public static GameObject DumbbellRack(Engine engine, GameObject parent, Vector3 position)
    {
        var root = Shapes.Node(engine, "DumbbellRack", parent, position);
        Part(root, ShapeKind.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(1.5f, 0.08f, 0.45f), Palette.SteelDark);
        Part(root, ShapeKind.Cube, new Vector3(-0.65f, 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.4f), Palette.SteelDark);
        Part(root, ShapeKind.Cube, new Vector3(0.65f, 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.4f), Palette.SteelDark);
        for (var i = 0; i < 4; i++)
        {
            // Each bell lies front to back: one turned node carries its bar and both ends.
            var bell = Shapes.Node(engine, "Dumbbell", root, new Vector3(-0.5f + (i * 0.33f), 0.42f, 0f), FacingFront);
            // Sizes run 0.14, 0.17, 0.2, 0.23 at a spacing of 0.33, so neighbours stay apart. A
            // fifth bell would stand at 0.82, beyond the board's end at 0.75.
            var size = 0.14f + (i * 0.03f);
            var colour = i % 2 == 0 ? Palette.Danger : Palette.Teal;
            Part(bell, ShapeKind.Cylinder, Vector3.Zero, ShapeParts.Rod(0.04f, 0.3f), Palette.Steel);
            Part(bell, ShapeKind.Cylinder, Unturned(FacingFront, new Vector3(0f, 0f, -0.13f)), ShapeParts.Rod(size, 0.07f), colour);
            Part(bell, ShapeKind.Cylinder, Unturned(FacingFront, new Vector3(0f, 0f, 0.13f)), ShapeParts.Rod(size, 0.07f), colour);
        }
        return root;
    }

    /// <summary>
    /// Shapes added here ride on the owner's node and cannot be moved alone; a part that has to
    /// move needs a node of its own, as the weight stack has.
    /// </summary>
    private static ShapeRenderer Part(GameObject owner, ShapeKind kind, Vector3 offset, Vector3 size, Color color) =>
        ShapeParts.Part(owner, kind, offset, size, color);

    /// <summary>
    /// Converts a point from the piece's axes to those of a node turned by euler, which must be the
    /// same turn the node was given. Under FacingFront an offset along X stays as it is, while one
    /// along Z becomes an offset along the node's Y.
    /// </summary>
    private static Vector3 Unturned(Vector3 euler, Vector3 point) => ShapeParts.Unturned(euler, point);
}
