/*
 * Assembles worker figures in two stages, so that a figure costs little until it is needed. Build
 * makes only a hidden, scaled root that knows its level and look, and leaves Dress on it as a
 * callback. Dress later reads both back, hangs legs, torso and arms on joint nodes, lets Extras
 * add the level's gear, and stores the joints on the WorkerFigure. WorkerMotion then turns those
 * joints, so their positions here and the bone lengths in WorkerFigure have to agree.
 */
using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// Capsule people. A figure of level L wears the level's outfit colour, is 3 % taller per level and
/// carries the level's extras, so a worker's level reads at a glance: a water bottle, then a towel,
/// headphones, a sweatband, hand weights, a cap, a medal and at the top a glowing crown.
/// Only the joints that move are objects of their own; the parts they carry sit on them as shapes.
/// </summary>
internal static class WorkerFigureBuilder
{
    /// <summary>
    /// Height of the hip joints above the figure's root before scaling. It matches the leg: 0.44 to
    /// the knee, 0.47 to the shoe's middle and 0.05 to its sole make 0.96, so the soles rest about
    /// level with the root.
    /// </summary>
    public const float HipHeight = 0.95f;

    private static readonly Color Shorts = Palette.Charcoal;
    /// <summary>
    /// Swings a node's y axis across the body, so that cylinders on it lie from side to side.
    /// </summary>
    private static readonly Vector3 SideWays = new(0f, 0f, 90f);
    private static readonly Vector3 Upright = new(90f, 0f, 0f);

    /// <summary>
    /// Level 1 gives 1 and level 8 gives 1.21. The level is not clamped here, unlike in Dress.
    /// </summary>
    public static float ScaleOf(int level) => 1f + (0.03f * (level - 1));

    /// <summary>A hidden figure under the worker's rig, standing (or sitting) with its hips where asked; dressed when first shown.</summary>
    public static WorkerFigure Build(Engine engine, GameObject rig, int level, int variant, Vector3 hipsAt)
    {
        // The root goes below the hips by the scaled hip height, so the hips meet hipsAt at every
        // level; at level 8 that is 0.95 × 1.21 = 1.1495 down. A taller figure therefore grows
        // both up and down from the hips, which keeps a rider on the saddle.
        var scale = ScaleOf(level);
        var rest = hipsAt - new Vector3(0f, HipHeight * scale, 0f);
        var root = Shapes.Node(engine, "Level" + level + "Figure" + (variant + 1), rig, rest);
        root.Transform.LocalScale = new Vector3(scale);
        root.SetActive(false);
        root.AddComponent<WorkerLevel>(w => w.workerLevel = level);
        return root.AddComponent<WorkerFigure>(f =>
        {
            f.look = variant;
            // Must equal the root's own position: the running motion rewrites the position from
            // this value plus the bob.
            f.restPosition = rest;
            f.dress = Dress;
        });
    }

    /// <summary>Puts the figure's body together under its root.</summary>
    public static void Dress(WorkerFigure figure)
    {
        var engine = figure.Engine;
        var root = figure.GameObject;
        // The level indexes the outfit palette, so it is held to 1 to 8, and a root without a
        // WorkerLevel counts as level 1.
        var level = Math.Clamp(root.GetComponent<WorkerLevel>()?.workerLevel ?? 1, 1, 8);
        var variant = figure.look;
        var outfit = Palette.Outfit[level - 1];
        var glow = level == 8 ? 0.45f : 0f;
        // Adding the variant gives two looks of one level neighbouring palette entries, and the
        // remainder wraps round at the end. Level 1 asks for skins 1 and 2, and for hair 3 and 4.
        var skin = Palette.Skin[(variant + level) % Palette.Skin.Length];
        var hair = Palette.Hair[(variant + (level * 3)) % Palette.Hair.Length];
        var shoes = level >= 8 ? Palette.Gold : level >= 5 ? Palette.Teal : Color.White;

        var legs = new Transform[2];
        var knees = new Transform[2];
        // Side 0 is the left, at negative x. The joint assignments at the end and Extras rely on
        // this order, for the arms as well.
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -0.12f : 0.12f;
            var leg = Shapes.Node(engine, side == 0 ? "LegL" : "LegR", root, new Vector3(x, HipHeight, 0f));
            Part(leg, ShapeKind.Capsule, new Vector3(0f, -0.21f, 0f), Pill(0.19f, 0.5f), Shorts);
            // The knee hangs from the leg, so a swing at the hip carries it along. Its 0.44 drop
            // has to equal WorkerFigure.thigh, which the pedalling reach calculates with; if only
            // one changes, the feet miss the pedals.
            var knee = Shapes.Node(engine, "Knee", leg, new Vector3(0f, -0.44f, 0f));
            Part(knee, ShapeKind.Capsule, new Vector3(0f, -0.22f, 0f), Pill(0.15f, 0.48f), skin);
            Part(knee, ShapeKind.Cube, new Vector3(0f, -0.47f, 0.05f), new Vector3(0.15f, 0.1f, 0.3f), shoes);
            legs[side] = leg.Transform;
            knees[side] = knee.Transform;
        }
        Part(root, ShapeKind.Cube, new Vector3(0f, HipHeight + 0.03f, 0f), new Vector3(0.42f, 0.24f, 0.28f), Shorts);

        // Head, face and arms all hang from this node, so leaning the torso moves them together
        // while the hip block and legs stay put.
        var torso = Shapes.Node(engine, "Torso", root, new Vector3(0f, HipHeight + 0.05f, 0f));
        Part(torso, ShapeKind.Capsule, new Vector3(0f, 0.33f, 0f), new Vector3(0.46f, 0.72f, 0.32f), outfit).Emission = glow;
        Part(torso, ShapeKind.Sphere, new Vector3(0f, 0.86f, 0f), new Vector3(0.38f), skin);
        Part(torso, ShapeKind.Sphere, new Vector3(0f, 0.95f, -0.03f), new Vector3(0.4f, 0.26f, 0.41f), hair);
        Part(torso, ShapeKind.Sphere, new Vector3(-0.07f, 0.88f, 0.17f), new Vector3(0.05f), Palette.Charcoal);
        Part(torso, ShapeKind.Sphere, new Vector3(0.07f, 0.88f, 0.17f), new Vector3(0.05f), Palette.Charcoal);

        var arms = new Transform[2];
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -0.29f : 0.29f;
            // One joint at the shoulder and none at the elbow: sleeve, forearm and hand swing as a
            // single piece.
            var arm = Shapes.Node(engine, side == 0 ? "ArmL" : "ArmR", torso, new Vector3(x, 0.6f, 0f));
            Part(arm, ShapeKind.Capsule, new Vector3(0f, -0.1f, 0f), Pill(0.17f, 0.27f), outfit).Emission = glow;
            Part(arm, ShapeKind.Capsule, new Vector3(0f, -0.3f, 0f), Pill(0.12f, 0.5f), skin);
            Part(arm, ShapeKind.Sphere, new Vector3(0f, -0.56f, 0f), new Vector3(0.13f), skin);
            arms[side] = arm.Transform;
        }

        Extras(engine, level, torso, arms);

        figure.torso = torso.Transform;
        figure.leftArm = arms[0];
        figure.rightArm = arms[1];
        figure.leftLeg = legs[0];
        figure.rightLeg = legs[1];
        figure.leftKnee = knees[0];
        figure.rightKnee = knees[1];
    }

    /// <summary>
    /// The level ranges overlap, and gear gives way where it would share a place: the bottle ends
    /// at level 2 before hand weights start at 5, the sweatband ends at 5 before the cap, and the
    /// cap ends at 7 before the crown. Level 5, for example, has towel, teal headphones, sweatband
    /// and weights; level 8 keeps just medal and crown.
    /// </summary>
    private static void Extras(Engine engine, int level, GameObject torso, Transform[] arms)
    {
        var right = arms[1].GameObject;
        var left = arms[0].GameObject;
        if (level == 1 || level == 2)
        {
            Part(right, ShapeKind.Cylinder, new Vector3(0f, -0.6f, 0.06f), Pill(0.1f, 0.24f), Palette.Crystal).Emission = 0.15f;
            Part(right, ShapeKind.Cylinder, new Vector3(0f, -0.47f, 0.06f), Pill(0.07f, 0.05f), Color.White);
        }
        if (level >= 2 && level <= 5)
        {
            Part(torso, ShapeKind.Torus, new Vector3(0f, 0.68f, 0f), new Vector3(0.44f, 0.1f, 0.38f), Color.White);
        }
        if (level >= 3 && level <= 7)
        {
            Shapes.Ring(engine, "Headphones", torso, new Vector3(0f, 0.9f, -0.01f), 0.46f, 0.05f, Palette.Charcoal, Upright);
            // Both ear cups lie on their side: one turned node carries the pair.
            var cups = Shapes.Node(engine, "EarCups", torso, new Vector3(0f, 0.86f, 0f), SideWays);
            foreach (var x in new[] { -0.2f, 0.2f })
            {
                Part(cups, ShapeKind.Cylinder, Unturned(SideWays, new Vector3(x, 0f, 0f)), Pill(0.15f, 0.07f), level >= 6 ? Palette.Danger : Palette.Teal);
            }
        }
        if (level == 4 || level == 5)
        {
            Part(torso, ShapeKind.Torus, new Vector3(0f, 0.96f, 0f), new Vector3(0.41f, 0.08f, 0.41f), Palette.Danger);
        }
        if (level >= 5 && level <= 7)
        {
            Dumbbell(engine, left);
            Dumbbell(engine, right);
        }
        if (level == 6 || level == 7)
        {
            // Slightly wider than the hair and topping out at 1.10 against its 1.08, so the cap
            // covers it.
            Part(torso, ShapeKind.Sphere, new Vector3(0f, 0.98f, 0f), new Vector3(0.42f, 0.24f, 0.43f), level == 6 ? Color.White : Palette.Charcoal);
            Part(torso, ShapeKind.Cube, new Vector3(0f, 0.94f, 0.2f), new Vector3(0.3f, 0.03f, 0.2f), level == 6 ? Palette.Danger : Palette.Gold);
        }
        if (level >= 7)
        {
            Shapes.Box(engine, "RibbonL", torso, new Vector3(-0.07f, 0.55f, 0.15f), new Vector3(0.05f, 0.26f, 0.02f), Palette.Blue, new Vector3(0f, 0f, -20f));
            Shapes.Box(engine, "RibbonR", torso, new Vector3(0.07f, 0.55f, 0.15f), new Vector3(0.05f, 0.26f, 0.02f), Palette.Danger, new Vector3(0f, 0f, 20f));
            var medal = Shapes.FrontDisc(engine, "Medal", torso, new Vector3(0f, 0.4f, 0.17f), 0.18f, 0.03f, Palette.Gold);
            medal.Emission = 0.35f;
        }
        if (level == 8)
        {
            // 1.08 is the top of the hair: its middle at 0.95 plus half of its 0.26 height.
            var crown = Shapes.Node(engine, "Crown", torso, new Vector3(0f, 1.08f, 0f));
            Part(crown, ShapeKind.Cylinder, Vector3.Zero, Pill(0.34f, 0.12f), Palette.Gold).Emission = 0.6f;
            for (var i = 0; i < 5; i++)
            {
                // The same angle is needed twice, in radians for the place on the circle and as i
                // * 72 degrees for the turn, so another number of spikes means changing both.
                // Spike 0 stands at the front, above the red stone.
                var angle = i * MathF.Tau / 5f;
                var spike = Shapes.Box(engine, "Spike", crown, new Vector3(0.15f * MathF.Sin(angle), 0.1f, 0.15f * MathF.Cos(angle)), new Vector3(0.07f, 0.07f, 0.07f), Palette.Gold, new Vector3(45f, i * 72f, 45f));
                spike.Emission = 0.6f;
            }
            Part(crown, ShapeKind.Sphere, new Vector3(0f, 0.02f, 0.17f), new Vector3(0.06f), Palette.Danger).Emission = 0.5f;
        }
    }

    // Bar and plates share the hand's axis, so one turned node carries all three.
    private static void Dumbbell(Engine engine, GameObject arm)
    {
        // Hung just below the hand's middle at -0.56, so it follows the arm's swing. Each plate
        // reaches 0.12 + 0.03 = 0.15 from the middle, flush with the end of the 0.3 bar.
        var bell = Shapes.Node(engine, "Dumbbell", arm, new Vector3(0f, -0.58f, 0f), SideWays);
        Part(bell, ShapeKind.Cylinder, Vector3.Zero, Pill(0.04f, 0.3f), Palette.SteelDark);
        Part(bell, ShapeKind.Cylinder, Unturned(SideWays, new Vector3(-0.12f, 0f, 0f)), Pill(0.15f, 0.06f), Palette.Charcoal);
        Part(bell, ShapeKind.Cylinder, Unturned(SideWays, new Vector3(0.12f, 0f, 0f)), Pill(0.15f, 0.06f), Palette.Charcoal);
    }

    /// <summary>
    /// Returns the renderer so that a caller can set its glow in the same statement.
    /// </summary>
    private static ShapeRenderer Part(GameObject owner, ShapeKind kind, Vector3 offset, Vector3 size, Color color) =>
        ShapeParts.Part(owner, kind, offset, size, color);

    /// <summary>
    /// Converts a point given in the parent's directions into those of a node turned by euler.
    /// Under SideWays, a plate wanted 0.12 across the body comes out 0.12 along the node's y axis;
    /// without this it would land above or below the hand.
    /// </summary>
    private static Vector3 Unturned(Vector3 euler, Vector3 point) => ShapeParts.Unturned(euler, point);

    private static Vector3 Pill(float diameter, float height) => ShapeParts.Rod(diameter, height);
}
