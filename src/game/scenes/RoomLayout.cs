using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// Where things stand on an exercise floor. Both rooms share one plan: a floor 13 wide and 8.6 deep,
/// five columns of three machines. The room opens two columns at first and one more per capacity
/// step, left to right, so the part not yet bought stays visible as a storage corner behind a
/// barrier, and each level's camera frames what is open.
/// </summary>
internal static class RoomLayout
{
    public const float FloorHeight = 6f;
    public const float Ceiling = FloorFrame.Ceiling;
    public const float Left = -6.5f;
    public const float Right = 6.5f;
    public const float Back = FloorFrame.Depth;
    public const int Levels = 4;

    public const float FieldOfView = FloorFrame.FieldOfView;

    public static readonly float[] Columns = [-5f, -2.5f, 0f, 2.5f, 5f];
    public static readonly float[] Rows = [2.0f, 4.4f, 6.8f];

    /// <summary>
    /// Each row's sideways shift: seen from the front and above, a worker right behind another stands
    /// on the other's head, so the rows are staggered and the figures and their pop-ups keep apart.
    /// </summary>
    public static readonly float[] RowShift = [0f, 0.5f, -0.5f];

    /// <summary>The right edge of the open part of the floor at a capacity level.</summary>
    public static float OpenRight(int level) => level >= Levels - 1 ? Right : Columns[Math.Max(level, 0) + 1] + 1.25f;

    /// <summary>
    /// The spots in the order they fill: the starting places (six) two to a row, front row first, then
    /// a column (of three) per capacity step, front to back. Spots of a step start hidden.
    /// </summary>
    public static List<GameObject> BuildSpots(Engine engine, GameObject parent, float baseY, int startingSpots = 6, int spotsPerStep = 3)
    {
        var spots = new List<GameObject>();
        var n = 0;
        for (var k = 0; k < startingSpots; k++)
        {
            spots.Add(Spot(engine, parent, ++n, new Vector3(Columns[k % 2] + RowShift[k / 2 % Rows.Length], baseY, Rows[k / 2 % Rows.Length]), 1));
        }
        for (var step = 1; step < Levels; step++)
        {
            for (var k = 0; k < spotsPerStep; k++)
            {
                spots.Add(Spot(engine, parent, ++n, new Vector3(Columns[step + 1] + RowShift[k % Rows.Length], baseY, Rows[k % Rows.Length]), step + 1));
            }
        }
        return spots;
    }

    private static GameObject Spot(Engine engine, GameObject parent, int n, Vector3 position, int spotLevel)
    {
        var go = Shapes.Node(engine, "Spot" + n, parent, position);
        go.AddComponent<Spot>(s => s.spotLevel = spotLevel);
        // The mat lies the way the machines stand, so a free spot shows where the next one goes. It
        // pops on its own node: a worker placed on the spot mid-pop must not take on the spot's scale.
        var pad = Shapes.Node(engine, "Pad", go, Vector3.Zero);
        Shapes.Box(engine, "Marker", pad, new Vector3(0f, 0.015f, 0f), new Vector3(1.3f, 0.03f, 2.3f), Palette.Teal.Scale(0.8f), WorkerTemplates.RigTurn);
        Shapes.Box(engine, "Mat", pad, new Vector3(0f, 0.03f, 0f), new Vector3(1.16f, 0.04f, 2.16f), Palette.Rubber.Scale(0.85f), WorkerTemplates.RigTurn);
        var puffObject = Shapes.Node(engine, "Puff", pad, new Vector3(0f, 0.2f, 0f));
        var puff = puffObject.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 18;
            p.StartSpeed = 2.2f;
            p.StartSize = 0.22f;
            p.Lifetime = 0.55f;
            p.Upwardness = 0.9f;
            p.Gravity = new Vector3(0f, -2f, 0f);
            p.StartColor = Color.White;
            p.EndColor = Palette.Teal.WithAlpha(0f);
        });
        go.AddComponent<SpotPop>(s =>
        {
            s.pad = pad.Transform;
            s.puff = puff;
        });
        if (spotLevel >= 2)
        {
            go.SetActive(false);
        }
        return go;
    }

    /// <summary>
    /// One area object per capacity level: the rubber floor of the open part and, beyond it, the
    /// storage corner behind a striped barrier. Only level 0's starts shown. The decorator adds what
    /// belongs to a level's look (the bike floor keeps its decoration in its areas).
    /// </summary>
    public static List<GameObject> BuildAreas(Engine engine, GameObject parent, float baseY, string prefix, Action<GameObject, int>? decorate = null)
    {
        var areas = new List<GameObject>();
        for (var level = 0; level < Levels; level++)
        {
            var area = Shapes.Node(engine, prefix + "Area" + level, parent, new Vector3(0f, baseY, 0f));
            var open = OpenRight(level);
            var floor = Shapes.Box(engine, "GymFloor", area, new Vector3((Left + open) / 2f, 0.01f, Back / 2f), new Vector3(open - Left, 0.02f, Back), Palette.Rubber);
            floor.Pattern = SurfacePattern.Grid;
            floor.PatternColor = Palette.RubberLine;
            floor.PatternScale = 1.2f;
            if (open < Right)
            {
                StorageCorner(engine, area, open);
            }
            decorate?.Invoke(area, level);
            area.SetActive(level == 0);
            areas.Add(area);
        }
        return areas;
    }

    private static void StorageCorner(Engine engine, GameObject area, float open)
    {
        var width = Right - open;
        var mid = open + (width / 2f);
        Shapes.Box(engine, "StorageFloor", area, new Vector3(mid, 0.005f, Back / 2f), new Vector3(width, 0.01f, Back), Palette.Storage);
        var barrier = Shapes.Box(engine, "Barrier", area, new Vector3(open + 0.05f, 0.55f, Back / 2f), new Vector3(0.12f, 1.1f, Back - 0.4f), Palette.Gold);
        barrier.Pattern = SurfacePattern.Stripes;
        barrier.PatternColor = Palette.Charcoal;
        barrier.PatternScale = 2f;
        Shapes.Box(engine, "BoxLow", area, new Vector3(mid + 0.2f, 0.35f, 6.8f), new Vector3(0.9f, 0.7f, 0.8f), Palette.Cardboard);
        Shapes.Box(engine, "BoxHigh", area, new Vector3(mid + 0.25f, 0.95f, 6.75f), new Vector3(0.7f, 0.5f, 0.6f), Palette.Cardboard.Scale(0.92f), new Vector3(0f, 12f, 0f));
        Shapes.Box(engine, "BoxSide", area, new Vector3(mid - 0.45f, 0.3f, 5.6f), new Vector3(0.6f, 0.6f, 0.6f), Palette.Cardboard.Scale(1.05f), new Vector3(0f, -20f, 0f));
        Shapes.Box(engine, "Tape", area, new Vector3(mid + 0.2f, 0.71f, 6.8f), new Vector3(0.92f, 0.02f, 0.12f), Palette.WoodDark);
        var cone = Shapes.Node(engine, "Cone", area, new Vector3(mid - 0.3f, 0f, 1.6f));
        Shapes.Box(engine, "Base", cone, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Palette.Danger);
        Shapes.Tube(engine, "Body", cone, new Vector3(0f, 0.3f, 0f), 0.28f, 0.5f, Palette.Danger);
        Shapes.Tube(engine, "Band", cone, new Vector3(0f, 0.32f, 0f), 0.3f, 0.1f, Color.White);
        Shapes.Ball(engine, "Tip", cone, new Vector3(0f, 0.56f, 0f), 0.14f, Palette.Danger);
    }

    /// <summary>What of a floor stays under the counter: the ground floor up to the slab above, the top floor with its parapet.</summary>
    public const float GroundKeepAbove = FloorHeight;
    public const float TopKeepAbove = FloorHeight + 0.6f;

    /// <summary>One camera object per capacity level; only the one given is left shown.</summary>
    public static List<GameObject> BuildCameras(Engine engine, GameObject parent, float baseY, string prefix, int shownLevel)
    {
        var cameras = new List<GameObject>();
        for (var level = 0; level < Levels; level++)
        {
            var (position, target) = FloorFrame.CameraPlacement(Left, OpenRight(level), baseY, GroundKeepAbove);
            var go = CameraObject(engine, prefix + "Camera" + level, parent, position, target, 0);
            go.SetActive(level == shownLevel);
            cameras.Add(go);
        }
        return cameras;
    }

    /// <summary>A camera at a world position looking at a world point, with the game's sky.</summary>
    public static GameObject CameraObject(Engine engine, string name, GameObject parent, Vector3 position, Vector3 target, int priority)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Priority = priority;
            c.Background = Palette.Sky;
            c.BackgroundBottom = Palette.SkyLow;
            c.FarClip = 300f;
        });
        return go;
    }
}
