/*
 * Builds the scene's props out of coloured primitives, each on an object of its own. Node makes
 * the object, Add puts a ShapeRenderer on it, and the shorter wrappers turn a diameter and height
 * into the size that Add takes. Plant, Poster, Clock and Window first make an empty root at the
 * wanted position, then hang their parts on it in the root's own frame, and return the root so
 * that a caller can move or hide the whole prop at once. The front is -z, so the layers of a wall
 * prop step towards smaller z.
 */
using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>Small helpers for placing the scene's primitives: a node, a shape, a shape on its own node.</summary>
internal static class Shapes
{
    public static GameObject Node(Engine engine, string name, GameObject? parent, Vector3 position, Vector3 euler = default)
    {
        // The parent goes in at creation, so the position and turn set below count in the parent's
        // frame. A null parent is passed on as null.
        var go = engine.CreateObject(name, parent?.Transform);
        go.Transform.LocalPosition = position;
        // A zero turn equals the default, so it is not written and the object keeps the rotation
        // it was created with.
        if (euler != default)
        {
            go.Transform.LocalEulerAngles = euler;
        }
        return go;
    }

    /// <summary>
    /// Returns the renderer rather than the object, so a caller can go on to set Emission or a
    /// pattern on the shape, as Window does with its pane.
    /// </summary>
    public static ShapeRenderer Add(
        Engine engine,
        string name,
        GameObject parent,
        ShapeKind kind,
        Vector3 position,
        Vector3 size,
        Color color,
        Vector3 euler = default)
    {
        var go = Node(engine, name, parent, position, euler);
        return go.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = color;
        });
    }

    public static ShapeRenderer Box(Engine engine, string name, GameObject parent, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Add(engine, name, parent, ShapeKind.Cube, position, size, color, euler);

    public static ShapeRenderer Ball(Engine engine, string name, GameObject parent, Vector3 position, float diameter, Color color) =>
        Add(engine, name, parent, ShapeKind.Sphere, position, new Vector3(diameter), color);

    public static ShapeRenderer Tube(Engine engine, string name, GameObject parent, Vector3 position, float diameter, float height, Color color, Vector3 euler = default) =>
        Add(engine, name, parent, ShapeKind.Cylinder, position, new Vector3(diameter, height, diameter), color, euler);

    public static ShapeRenderer Pill(Engine engine, string name, GameObject parent, Vector3 position, float diameter, float height, Color color, Vector3 euler = default) =>
        Add(engine, name, parent, ShapeKind.Capsule, position, new Vector3(diameter, height, diameter), color, euler);

    /// <summary>A ring standing upright, facing along z (a clock's rim, a headphone band).</summary>
    public static ShapeRenderer Ring(Engine engine, string name, GameObject parent, Vector3 position, float diameter, float thickness, Color color, Vector3 euler) =>
        Add(engine, name, parent, ShapeKind.Torus, position, new Vector3(diameter, thickness, diameter), color, euler);

    /// <summary>A flat disc turned to face the front (the camera side, -z).</summary>
    public static ShapeRenderer FrontDisc(Engine engine, string name, GameObject parent, Vector3 position, float diameter, float depth, Color color) =>
        Add(engine, name, parent, ShapeKind.Cylinder, position, new Vector3(diameter, depth, diameter), color, new Vector3(90f, 0f, 0f));

    /// <summary>A potted plant: pot, soil and a few leafy balls.</summary>
    public static GameObject Plant(Engine engine, string name, GameObject parent, Vector3 position, float scale = 1f)
    {
        var root = Node(engine, name, parent, position);
        // Scaling the root scales the offsets and sizes of the parts together: at 1.2 the top
        // ball, which ends at 1.45 + 0.225 = 1.675, ends at 2.01. The pot runs from y 0 to 0.6, so
        // the plant stands on the given position.
        root.Transform.LocalScale = new Vector3(scale);
        Tube(engine, "Pot", root, new Vector3(0f, 0.3f, 0f), 0.55f, 0.6f, Palette.Pot);
        Tube(engine, "Rim", root, new Vector3(0f, 0.6f, 0f), 0.62f, 0.08f, Palette.Pot.Scale(0.9f));
        Ball(engine, "Leaves", root, new Vector3(0f, 1.05f, 0f), 0.8f, Palette.Leaf);
        Ball(engine, "LeavesLeft", root, new Vector3(-0.22f, 0.85f, 0.05f), 0.5f, Palette.LeafDark);
        Ball(engine, "LeavesRight", root, new Vector3(0.24f, 0.9f, -0.05f), 0.52f, Palette.LeafDark);
        Ball(engine, "LeavesTop", root, new Vector3(0.05f, 1.45f, 0f), 0.45f, Palette.Leaf);
        return root;
    }

    /// <summary>A framed poster on a wall facing the front: a colour field with a bold circle and stripe.</summary>
    public static GameObject Poster(Engine engine, string name, GameObject parent, Vector3 position, Vector2 size, Color field, Color mark)
    {
        var root = Node(engine, name, parent, position);
        // The layers overlap in depth, but each front lies nearer the viewer than the one it
        // covers: frame at -0.025, field at -0.04, mark and stripe at -0.06.
        Box(engine, "Frame", root, Vector3.Zero, new Vector3(size.X + 0.12f, size.Y + 0.12f, 0.05f), Palette.Charcoal);
        Box(engine, "Field", root, new Vector3(0f, 0f, -0.03f), new Vector3(size.X, size.Y, 0.02f), field);
        // The smaller side sets the circle, so it fits both ways. For a size of 1.6 by 1.1 the
        // diameter is 0.605, and its foot at about -0.17 stays clear of the stripe's top at about
        // -0.31.
        FrontDisc(engine, "Mark", root, new Vector3(0f, size.Y * 0.12f, -0.05f), Math.Min(size.X, size.Y) * 0.55f, 0.02f, mark);
        Box(engine, "Stripe", root, new Vector3(0f, -size.Y * 0.32f, -0.05f), new Vector3(size.X * 0.7f, size.Y * 0.08f, 0.02f), Color.White);
        return root;
    }

    /// <summary>A wall clock facing the front.</summary>
    public static GameObject Clock(Engine engine, string name, GameObject parent, Vector3 position)
    {
        var root = Node(engine, name, parent, position);
        FrontDisc(engine, "Face", root, Vector3.Zero, 0.9f, 0.06f, Color.White);
        Ring(engine, "Rim", root, new Vector3(0f, 0f, -0.02f), 0.98f, 0.08f, Palette.Charcoal, new Vector3(90f, 0f, 0f));
        // The box turns about its own centre, not about the pin, so the centre is moved out to
        // match: half the length, 0.12, at 25 degrees gives about (0.11, 0.05), which leaves the
        // inner end at the pin.
        Box(engine, "HourHand", root, new Vector3(0.1f, 0.05f, -0.05f), new Vector3(0.24f, 0.05f, 0.02f), Palette.Charcoal, new Vector3(0f, 0f, 25f));
        // Centred at half its length, so it runs from the pin up to 0.34. Its front is 0.01 nearer
        // the viewer than the hour hand's, which keeps the two apart where they meet.
        Box(engine, "MinuteHand", root, new Vector3(0f, 0.17f, -0.06f), new Vector3(0.04f, 0.34f, 0.02f), Palette.Charcoal);
        Ball(engine, "Pin", root, new Vector3(0f, 0f, -0.07f), 0.07f, Palette.Danger);
        return root;
    }

    /// <summary>A window in a back wall: pane, frame and a cross bar, seen from inside.</summary>
    public static GameObject Window(Engine engine, string name, GameObject parent, Vector3 position, Vector2 size)
    {
        var root = Node(engine, name, parent, position);
        Box(engine, "Frame", root, Vector3.Zero, new Vector3(size.X + 0.2f, size.Y + 0.2f, 0.06f), Color.White);
        // The fronts step forward from the frame at -0.03 to the pane at -0.045, the glint at
        // -0.055 and the bar at -0.065. Moving one back by a step would bury it in the layer
        // behind.
        var pane = Box(engine, "Pane", root, new Vector3(0f, 0f, -0.035f), new Vector3(size.X, size.Y, 0.02f), Palette.Glass);
        pane.Emission = 0.25f;
        Box(engine, "Bar", root, new Vector3(0f, 0f, -0.05f), new Vector3(0.08f, size.Y, 0.03f), Color.White);
        Box(engine, "Sill", root, new Vector3(0f, -(size.Y / 2f) - 0.1f, -0.12f), new Vector3(size.X + 0.35f, 0.08f, 0.25f), Color.White);
        // A soft band of sky light down the pane reads as glass from any distance.
        var glint = Box(engine, "Glint", root, new Vector3(-size.X * 0.22f, 0f, -0.05f), new Vector3(size.X * 0.12f, size.Y * 0.9f, 0.01f), Palette.GlassDeep);
        glint.Emission = 0.3f;
        return root;
    }
}
