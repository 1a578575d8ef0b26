/*
 * Turns the text plans into level objects, each with a time budget, a track, one item per filled
 * cell and a finish arch. LevelTemplates runs Level over the plans in order; Level turns row and
 * lane indexes into positions, and Item picks the builder for the cell's character. Row count, row
 * spacing and FirstRowZ fix the distances along the track, so the finish and the track's end
 * follow when a plan is edited. Items carry tags, trigger colliders and small components that tell
 * their kinds apart; their behaviour lives in those components.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

// The level templates. Each level is a list of rows across the three lanes, one row every few metres:
// 'c' coin, 'k' crystal, 'o' barrier, 'x' deadly block, '+' clock that gives time, '-' clock that
// takes it, '.' nothing. Every row leaves a lane free of deadly blocks; the first level keeps its
// left lane clear of any obstacle, and the budgets give a few seconds over a straight run.
internal static class RunLevelContent
{
    /// <summary>
    /// Lane centres lie at x = -2.4, 0 and 2.4. The track, lane lines and finish scale with this,
    /// but the obstacles' widths of 1.9 and 2 are fixed and must stay below it, or they reach into
    /// the next lane.
    /// </summary>
    public const float LaneWidth = 2.4f;

    /// <summary>
    /// Rows run from the start towards the finish, and a row's characters from the left lane to the
    /// right. Each row needs at least three characters, as Level reads indexes 0 to 2: a shorter
    /// one throws, and anything after the third is ignored.
    /// </summary>
    public sealed record LevelPlan(string Name, float RowSpacing, float TimeBudget, string[] Rows);

    public static readonly LevelPlan[] Plans =
    [
        new("Level1", 6f, 18f,
        [
            "c..", "c..", "c.o", "c..", "k..", ".c.", ".+.", "..c", ".oc", "c..", "c..",
        ]),
        new("Level2", 6f, 20f,
        [
            "c..", "c.o", "c..", ".x.", "..c", "..c", "o.k", "..+", ".c.", "-co", "c..", "c.x", ".c.",
        ]),
        new("Level3", 5.5f, 21f,
        [
            ".c.", "o.c", ".xc", "k.c", "c+.", "cxo", "c..", "..-", "oc.", ".cx", "+c.", "xck", ".c.", "c.o", "c..", ".x.",
        ]),
        new("Level4", 5f, 21f,
        [
            "c.o", "cx.", "c.-", ".c.", "xco", "kc.", "o.+", "..c", "x.c", "-oc", "c.x", "c+.", ".xk", "oc.", ".cx", "x.c", "-c.", ".c+", "xc.",
        ]),
        new("Level5", 4.5f, 21f,
        [
            ".c.", "oxc", "c.x", "cox", ".k-", "xc.", "o+x", ".c.", "xoc", "-.c", "x.c", "c.x", "cx-", "+o.", "xc.", ".cx", "okx", "c..", "x-c", ".+x", "cxo", ".c.",
        ]),
    ];

    public static GameObject[] LevelTemplates(Engine engine, GameObject holder)
    {
        var levels = new GameObject[Plans.Length];
        for (var i = 0; i < Plans.Length; i++)
        {
            // Index i here is the level of Plans[i], so reordering the plans reorders the
            // templates.
            levels[i] = Level(engine, holder, Plans[i]);
        }
        return levels;
    }

    /// <summary>Where the finish of a plan stands, along the track.</summary>
    public static float FinishZ(LevelPlan plan) => FirstRowZ + (plan.Rows.Length * plan.RowSpacing) + 6f;

    /// <summary>
    /// Level1 has 11 rows spaced 6 apart, so they stand at z = 10 to 70 and its finish at 10 + 66 +
    /// 6 = 82: one spacing and 6 more past the last row.
    /// </summary>
    private const float FirstRowZ = 10f;

    private static GameObject Level(Engine engine, GameObject holder, LevelPlan plan)
    {
        var level = engine.CreateObject(plan.Name, holder.Transform);
        level.Tag = LevelManager.LevelTag;
        level.AddComponent<TimerChangeOnLevel>(t =>
        {
            t.isLevelTimeEnabled = true;
            t.SetLevelTime = plan.TimeBudget;
        });
        var finishZ = FinishZ(plan);
        // The track runs 12 past the finish, so there is still ground beyond the arch.
        Track(engine, level, finishZ + 12f);
        for (var row = 0; row < plan.Rows.Length; row++)
        {
            var z = FirstRowZ + (row * plan.RowSpacing);
            var cells = plan.Rows[row];
            for (var lane = 0; lane < 3; lane++)
            {
                // Lane 1 is the middle, at x = 0. Row 8 of Level1, ".oc", stands at z = 10 + 8 * 6
                // = 58 and gives nothing on the left, a barrier at x = 0 and a coin at x = 2.4.
                // The height stays 0 because each builder lifts its own object.
                var at = new Vector3((lane - 1) * LaneWidth, 0f, z);
                Item(engine, level, cells[lane], at);
            }
        }
        Finish(engine, level, finishZ);
        return level;
    }

    private static void Item(Engine engine, GameObject level, char kind, Vector3 at)
    {
        // A '.' matches no case and leaves the cell empty; so does any unknown character, without
        // an error.
        switch (kind)
        {
            case 'c':
                Coin(engine, level, at);
                break;
            case 'k':
                Crystal(engine, level, at);
                break;
            case 'o':
                Barrier(engine, level, at);
                break;
            case 'x':
                DeadlyBlock(engine, level, at);
                break;
            case '+':
            case '-':
                TimeClock(engine, level, at, kind == '+');
                break;
        }
    }

    /// <summary>The track: a slab from behind the start to past the finish, lane lines and low kerbs.</summary>
    private static void Track(Engine engine, GameObject level, float length)
    {
        // The length passed in is the z where the track ends, not its full extent. For Level1 it
        // is 94, so from -8 the span is 102 and the middle 43.
        var track = Shapes.Node(engine, "Track", level, Vector3.Zero);
        var start = -8f;
        var mid = (start + length) / 2f;
        var span = length - start;
        var width = (3f * LaneWidth) + 1.4f;
        // Centred at -0.3 and 0.6 thick, the slab has its top at y = 0, the ground level that item
        // positions count from.
        var slab = Shapes.Box(engine, "Slab", track, new Vector3(0f, -0.3f, mid), new Vector3(width, 0.6f, span), Palette.Rubber);
        slab.Pattern = SurfacePattern.Grid;
        slab.PatternColor = Palette.RubberLine;
        Shapes.Box(engine, "Underside", track, new Vector3(0f, -0.9f, mid), new Vector3(width - 0.6f, 0.6f, span - 0.6f), Palette.SlabEdge);
        foreach (var x in new[] { -LaneWidth / 2f, LaneWidth / 2f })
        {
            var line = Shapes.Box(engine, "LaneLine", track, new Vector3(x, 0.01f, mid), new Vector3(0.08f, 0.02f, span), Color.White);
            line.Emission = 0.2f;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the kerb's width is taken off, so its outer face is flush with the slab's edge:
            // 4.3 - 0.15 = 4.15.
            Shapes.Box(engine, "Kerb", track, new Vector3(side * ((width / 2f) - 0.15f), 0.12f, mid), new Vector3(0.3f, 0.24f, span), Palette.Teal);
        }
    }

    /// <summary>
    /// The common root of coins, crystals and clocks, 1 above the ground. Callers hang their shapes
    /// on it as children, so these turn with it, and add a component where the pickup is more than
    /// a coin.
    /// </summary>
    private static GameObject Pickup(Engine engine, GameObject level, string name, Vector3 at, float spin)
    {
        var pickup = Shapes.Node(engine, name, level, at + new Vector3(0f, 1f, 0f));
        pickup.Tag = HitDetection.CollectableTag;
        pickup.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f;
        });
        pickup.AddComponent<RotateObject>(r =>
        {
            r.RotateState = RotateOptions.Right;
            r.RotateSpeed = spin;
        });
        return pickup;
    }

    private static void Coin(Engine engine, GameObject level, Vector3 at)
    {
        var coin = Pickup(engine, level, "Coin", at, 180f);
        var disc = Shapes.FrontDisc(engine, "Disc", coin, Vector3.Zero, 0.8f, 0.12f, Palette.Gold);
        disc.Emission = 0.2f;
        // The disc's front is at z = -0.06, and the face reaches -0.075, so it stands proud on the
        // side towards the start.
        Shapes.FrontDisc(engine, "Face", coin, new Vector3(0f, 0f, -0.065f), 0.52f, 0.02f, Palette.GoldDark);
    }

    private static void Crystal(Engine engine, GameObject level, Vector3 at)
    {
        var crystal = Pickup(engine, level, "Crystal", at, 120f);
        crystal.AddComponent<CrystalMode>();
        var gem = Shapes.Box(engine, "Gem", crystal, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Palette.Crystal, new Vector3(45f, 0f, 45f));
        gem.Emission = 0.45f;
        var tip = Shapes.Box(engine, "Glint", crystal, new Vector3(0f, 0.05f, 0f), new Vector3(0.28f, 0.62f, 0.28f), Color.FromHex("#C9F8FF"), new Vector3(0f, 45f, 0f));
        tip.Emission = 0.5f;
    }

    private static void TimeClock(Engine engine, GameObject level, Vector3 at, bool gives)
    {
        var clock = Pickup(engine, level, gives ? "TimePlus" : "TimeMinus", at, 90f);
        clock.AddComponent<TimeMode>(t =>
        {
            // Both amounts are set on either clock; this flag tells which kind it is.
            t.isIncrease = gives;
            // Whole seconds: half a second would barely show on the bar.
            t.IncreaseTimeAmount = 2f;
            t.DecreaseTimeAmount = 2f;
        });
        var rim = gives ? Palette.Leaf : Palette.Danger;
        var body = Shapes.FrontDisc(engine, "Rim", clock, Vector3.Zero, 0.95f, 0.18f, rim);
        body.Emission = 0.25f;
        // Rim, face and hands are stacked towards the start: the rim ends at z = -0.09, the face
        // at -0.11 and the hands at -0.13, so none is buried in the one behind.
        Shapes.FrontDisc(engine, "Face", clock, new Vector3(0f, 0f, -0.1f), 0.7f, 0.02f, Color.White);
        Shapes.Box(engine, "HourHand", clock, new Vector3(0.09f, 0.04f, -0.12f), new Vector3(0.2f, 0.05f, 0.02f), Palette.Charcoal, new Vector3(0f, 0f, 25f));
        Shapes.Box(engine, "MinuteHand", clock, new Vector3(0f, 0.13f, -0.12f), new Vector3(0.05f, 0.26f, 0.02f), Palette.Charcoal);
    }

    private static void Barrier(Engine engine, GameObject level, Vector3 at)
    {
        // The root stands at half the collider's height of 1.2, so the trigger reaches from the
        // ground up. Leg and board heights count from this point too.
        var barrier = Shapes.Node(engine, "Barrier", level, at + new Vector3(0f, 0.6f, 0f));
        barrier.Tag = HitDetection.ObstacleTag;
        barrier.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.9f, 1.2f, 0.4f);
        });
        Shapes.Box(engine, "Board", barrier, new Vector3(0f, 0.2f, 0f), new Vector3(1.9f, 0.45f, 0.2f), Palette.Danger);
        Shapes.Box(engine, "Band", barrier, new Vector3(0f, 0.2f, -0.11f), new Vector3(1.9f, 0.1f, 0.02f), Color.White);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            Shapes.Box(engine, "Leg", barrier, new Vector3(x, -0.3f, 0f), new Vector3(0.12f, 0.6f, 0.12f), Palette.Danger.Scale(0.8f));
        }
    }

    private static void DeadlyBlock(Engine engine, GameObject level, Vector3 at)
    {
        var block = Shapes.Node(engine, "DeadlyBlock", level, at + new Vector3(0f, 0.9f, 0f));
        block.Tag = HitDetection.ObstacleTag;
        // Tag and trigger are of the same sort as a barrier's; this component is what marks the
        // block as deadly.
        block.AddComponent<DeadOnHit>();
        block.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f, 1.8f, 1f);
        });
        var cube = Shapes.Box(engine, "Block", block, Vector3.Zero, new Vector3(2f, 1.8f, 1f), Palette.Charcoal);
        cube.Pattern = SurfacePattern.Stripes;
        cube.PatternColor = Palette.Danger;
    }

    /// <summary>The chequered arch across all lanes; its object carries the tag the run looks for.</summary>
    private static void Finish(Engine engine, GameObject level, float z)
    {
        // At the avatar's height, so the shortcut to the finish sets the avatar down on its feet.
        var finish = Shapes.Node(engine, "Finish", level, new Vector3(0f, PlayerManager.StartPosition.Y, z));
        finish.Tag = ComponentManager.FinishTag;
        finish.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // The same width as the track's slab, 8.6, so the trigger covers all three lanes.
            // Change the 1.4 here together with the one in Track.
            c.Size = new Vector3((3f * LaneWidth) + 1.4f, 2f, 0.6f);
        });
        // At 9 wide, the posts stand at x = -4.5 and 4.5 with their inner faces on the slab's edge
        // at 4.3. The banner's extra 0.4 takes it to their outer faces.
        var span = (3f * LaneWidth) + 1.8f;
        foreach (var side in new[] { -1f, 1f })
        {
            var post = Shapes.Box(engine, "Post", finish, new Vector3(side * span / 2f, 0.9f, 0f), new Vector3(0.4f, 3.8f, 0.4f), Color.White);
            post.Pattern = SurfacePattern.Checker;
            post.PatternColor = Palette.Charcoal;
        }
        var banner = Shapes.Box(engine, "Banner", finish, new Vector3(0f, 2.9f, 0f), new Vector3(span + 0.4f, 0.8f, 0.3f), Color.White);
        banner.Pattern = SurfacePattern.Checker;
        banner.PatternColor = Palette.Charcoal;
        // Heights in the arch count from the avatar's start height, not from the ground, hence the
        // large drop for the line. Changing that start height moves posts, banner, line and
        // trigger along with it.
        var line = Shapes.Box(engine, "Line", finish, new Vector3(0f, -0.98f, 0f), new Vector3(span - 0.4f, 0.02f, 1f), Color.White);
        line.Pattern = SurfacePattern.Checker;
        line.PatternColor = Palette.Charcoal;
    }
}
