using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The templates the rooms clone: a treadmill worker, a spinning-bike worker and the income pop-up.
/// They live under a hidden holder far below the stage, so they never draw, pay or move.
/// </summary>
internal static class WorkerTemplates
{
    /// <summary>Workers face left and a little towards the camera, so their legs are seen in stride.</summary>
    public static readonly Vector3 RigTurn = new(0f, -110f, 0f);

    // Level 1 is what the player sees most, so it comes in two looks.
    private static readonly int[] FiguresPerLevel = [2, 1, 1, 1, 1, 1, 1, 1];

    private static readonly Vector3 StandingHips = new(0f, 0.25f + WorkerFigureBuilder.HipHeight, -0.1f);
    private static readonly Vector3 SeatedHips = new(0f, 1.1f, -0.44f);

    public static GameObject Holder(Engine engine)
    {
        var holder = Shapes.Node(engine, "Templates", null, new Vector3(0f, -60f, 0f));
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The income pop-up: bold gold digits with a dark outline, under an object the payout scales.</summary>
    public static GameObject Popup(Engine engine, GameObject holder)
    {
        var popup = Shapes.Node(engine, "IncomePopup", holder, Vector3.Zero);
        // The spinning-bike pop-ups keep this scale; the treadmill's are set to the same at payout.
        popup.Transform.LocalScale = new Vector3(2.5f);
        var label = Shapes.Node(engine, "Label", popup, Vector3.Zero);
        label.AddComponent<Text>(t =>
        {
            t.Value = "+1.0";
            t.FontSize = 0.3f;
            t.Bold = true;
            t.Color = Palette.Gold;
            t.OutlineColor = Palette.Charcoal;
            t.OutlineWidth = 0.03f;
            t.FaceCamera = true;
        });
        popup.AddComponent<Floors.IncomePopupView>(v =>
        {
            v.label = label.GetComponent<Text>();
            v.area = engine.FindObjectOfType<Building.AreaManager>(includeInactive: true);
        });
        return popup;
    }

    /// <summary>The treadmill worker; <paramref name="figuresPerLevel"/> (looks per level 1 to 8) defaults to the game's.</summary>
    public static GameObject Treadmill(Engine engine, GameObject holder, GameObject popup, RoomTuning room, int[]? figuresPerLevel = null)
    {
        var root = Shapes.Node(engine, "TreadmillWorker", holder, Vector3.Zero);
        var rig = Shapes.Node(engine, "Rig", root, Vector3.Zero, RigTurn);
        var tools = new GameObject[4];
        for (var tier = 1; tier <= 4; tier++)
        {
            var tool = MachineBuilder.Treadmill(engine, rig, tier);
            tool.SetActive(tier == 1);
            tools[tier - 1] = tool;
        }
        var figures = Figures(engine, rig, StandingHips, figuresPerLevel ?? FiguresPerLevel);
        // The belts and cranks join the motion as their machines are first shown.
        return Finish(engine, root, popup, figures, tools, motion => motion.pedalling = false, runner =>
        {
            // The treadmill room never sets the kind, so its template carries it.
            runner.isRunner = true;
            runner.runnerBaseIncome = room.WorkerBaseIncome;
        });
    }

    public static GameObject Bike(Engine engine, GameObject holder, GameObject popup, RoomTuning room, int[]? figuresPerLevel = null)
    {
        var root = Shapes.Node(engine, "BikeWorker", holder, Vector3.Zero);
        var rig = Shapes.Node(engine, "Rig", root, Vector3.Zero, RigTurn);
        var basic = MachineBuilder.Bike(engine, rig, 1);
        var better = MachineBuilder.Bike(engine, rig, 2);
        better.SetActive(false);
        var shroud = MachineBuilder.BikeShroud(engine, rig);
        shroud.SetActive(false);
        // The bike room never shows a fourth tool; the worker still needs the object.
        var unused = Shapes.Node(engine, "level4tool", rig, Vector3.Zero);
        unused.SetActive(false);
        var figures = Figures(engine, rig, SeatedHips, figuresPerLevel ?? FiguresPerLevel);
        return Finish(engine, root, popup, figures, [basic, better, shroud, unused], motion => motion.pedalling = true, runner =>
        {
            runner.isSpinner = true;
            runner.spinnerBaseIncome = room.WorkerBaseIncome;
        });
    }

    private static List<WorkerFigure> Figures(Engine engine, GameObject rig, Vector3 hips, int[] perLevel)
    {
        var figures = new List<WorkerFigure>();
        for (var level = 1; level <= 8; level++)
        {
            for (var variant = 0; variant < perLevel[level - 1]; variant++)
            {
                figures.Add(WorkerFigureBuilder.Build(engine, rig, level, variant, hips));
            }
        }
        return figures;
    }

    private static GameObject Finish(
        Engine engine,
        GameObject root,
        GameObject popup,
        List<WorkerFigure> figures,
        GameObject[] tools,
        Action<WorkerMotion> motion,
        Action<Runner> kind)
    {
        var popupSpot = Shapes.Node(engine, "popupspot", root, new Vector3(0f, 2.75f, 0f));
        var sweatObject = Shapes.Node(engine, "Sweat", root, new Vector3(0f, 2.05f, 0f));
        var sweat = sweatObject.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 3;
            p.RatePerSecond = 14f;
            p.Looping = true;
            p.Lifetime = 0.5f;
            p.StartSpeed = 1.6f;
            p.StartSize = 0.08f;
            p.EndSize = 0.03f;
            p.Upwardness = 0.7f;
            p.Gravity = new Vector3(0f, -6f, 0f);
            p.StartColor = Color.FromHex("#DDF7FF");
            p.EndColor = Palette.Crystal.WithAlpha(0f);
        });
        var animator = root.AddComponent<Animator>(a => a.InitialFloats = [new(WorkerMotion.SpeedParameter, 0.75f)]);
        root.AddComponent<Runner>(r =>
        {
            r.pointPopup = popup;
            r.popupspot = popupSpot;
            r.workers = figures.ConvertAll(static f => f.GameObject);
            r.level1tool = tools[0];
            r.level2tool = tools[1];
            r.level3tool = tools[2];
            r.level4tool = tools[3];
            r.sweat = sweat;
            kind(r);
        });
        root.AddComponent<WorkerMotion>(m =>
        {
            m.animator = animator;
            m.figures = figures;
            motion(m);
        });
        return root;
    }
}
