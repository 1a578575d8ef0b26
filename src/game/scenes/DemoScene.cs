/*
 * Builds a showcase that runs by itself. Build lays out the 3D room first and then a canvas over
 * it, and most objects go through the Shape, UiObject and Panel helpers at the end. Motion comes
 * from endless yoyo tweens and from the BeltRunner, Spinner and ParticleEffect components, so
 * there is no update loop here. The two halves meet only through a name: a click on the button
 * looks up the room's "Sparkles" object and plays it. The click count is a local captured by the
 * handler, so each Build starts again from zero.
 */
using System.Numerics;
using GymTower.Game.Demo;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Scenes;

/// <summary>
/// A small room to check the window with before the game's own scenes exist: shapes on a gym floor, a
/// bobbing cube, a running belt, sparkles, a world label, every icon, and a button that counts its clicks.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Each entry serves as both the icon key and the name of its cell, and its index decides its
    /// place in the grid. The 32 names fill rows of 11, 11 and 10. One more still fits, but a 34th
    /// would open a fourth row reaching 366 down a panel only 300 high.
    /// </summary>
    private static readonly string[] Icons =
    [
        "coin", "crystal", "gear", "padlock", "dumbbell", "arrow-up", "arrow-down", "capacity", "income", "hire", "merge",
        "sound", "sound-off", "vibration", "vibration-off", "reset", "meeting", "manager", "run", "back", "clock", "flag",
        "play", "retry", "next", "check", "cross", "star", "bolt", "lobby", "treadmill", "bike",
    ];

    private static readonly Color Cream = Color.FromHex("#F4EDE4");
    private static readonly Color Rubber = Color.FromHex("#4A4E57");
    private static readonly Color Wood = Color.FromHex("#D9B38C");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Cyan = Color.FromHex("#5BE7F5");
    private static readonly Color Red = Color.FromHex("#E94F4F");
    private static readonly Color Charcoal = Color.FromHex("#2B2D42");

    public static void Build(Engine engine)
    {
        BuildRoom(engine);
        BuildUi(engine);
    }

    private static void BuildRoom(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        // The position comes before LookAt, because the aim depends on where the camera stands.
        camera.Transform.Position = new Vector3(0f, 5.2f, -9.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 0.5f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Background = Color.FromHex("#FBF6EF");
            c.BackgroundBottom = Color.FromHex("#EADFD2");
        });

        // Positions are centres, so a slab 0.2 thick at y -0.1 has its top at y 0. That is why
        // standing shapes use half their height as y, such as the ball with 0.6 for a size of 1.2.
        Shape(engine, "Floor", ShapeKind.Cube, new Vector3(0f, -0.1f, 1f), new Vector3(8f, 0.2f, 8f), Rubber, s =>
        {
            s.Pattern = SurfacePattern.Grid;
            s.PatternColor = Color.FromHex("#6B707C");
        });
        Shape(engine, "Back Wall", ShapeKind.Cube, new Vector3(0f, 2f, 5.1f), new Vector3(8f, 4.2f, 0.2f), Cream);
        Shape(engine, "Side Wall", ShapeKind.Cube, new Vector3(-4.1f, 2f, 1f), new Vector3(0.2f, 4.2f, 8.4f), Cream.Scale(0.96f));
        // The back wall's front face is at z 5.0 and this pane reaches from 4.955 to 5.005, so it
        // stands out a little and is not buried in the wall.
        Shape(engine, "Window", ShapeKind.Cube, new Vector3(1.8f, 2.4f, 4.98f), new Vector3(2.2f, 1.3f, 0.05f), Cyan.Lerp(Color.White, 0.55f), s => s.Emission = 0.4f);
        Shape(engine, "Left Is Wood", ShapeKind.Cylinder, new Vector3(-2.6f, 0.45f, 2.2f), new Vector3(1f, 0.9f, 1f), Wood);
        Shape(engine, "Ball", ShapeKind.Sphere, new Vector3(2.6f, 0.6f, 1.5f), new Vector3(1.2f, 1.2f, 1.2f), Red);
        Shape(engine, "Ring", ShapeKind.Torus, new Vector3(-2f, 0.12f, -0.6f), new Vector3(1.3f, 0.25f, 1.3f), Teal);
        Shape(engine, "Barrier", ShapeKind.Cube, new Vector3(2.6f, 0.35f, -1.2f), new Vector3(1.6f, 0.7f, 0.3f), Charcoal, s =>
        {
            s.Pattern = SurfacePattern.Stripes;
            s.PatternColor = Red;
            s.PatternScale = 2f;
        });
        // Raised 0.01 over the floor's top at y 0, since two surfaces at the same height would
        // flicker against each other.
        Shape(engine, "Flag", ShapeKind.Plane, new Vector3(0f, 0.01f, 3.6f), new Vector3(2f, 1f, 1f), Color.White, s =>
        {
            s.Pattern = SurfacePattern.Checker;
            s.PatternColor = Charcoal;
            s.PatternScale = 4f;
        });

        var worker = Shape(engine, "Worker", ShapeKind.Capsule, new Vector3(0.9f, 0.85f, 2.6f), new Vector3(0.55f, 1.3f, 0.55f), Color.FromHex("#9AA0A6"));
        // The head's place is in room coordinates, not relative to the body, because Shape
        // positions it before it gets a parent. Its bottom is at 1.555, just over the capsule's
        // top at 1.5. Sizes are set on the renderer and not on the transform, so the body's size
        // is no scale for the head to inherit.
        Shape(engine, "Head", ShapeKind.Sphere, new Vector3(0.9f, 1.78f, 2.6f), new Vector3(0.45f, 0.45f, 0.45f), Color.FromHex("#F1C8A5")).Transform.SetParent(worker.Transform);

        var belt = Shape(engine, "Belt", ShapeKind.Cube, new Vector3(-0.6f, 0.12f, 0.6f), new Vector3(0.9f, 0.12f, 2f), Color.FromHex("#202227"), s =>
        {
            s.Pattern = SurfacePattern.ScrollingBelt;
            s.PatternColor = Color.FromHex("#4A4E57");
            s.PatternScale = 3f;
        });
        belt.AddComponent<BeltRunner>();

        var cube = Shape(engine, "Bobbing Cube", ShapeKind.Cube, new Vector3(0.6f, 1.4f, -0.6f), new Vector3(0.8f, 0.8f, 0.8f), Gold, s => s.Emission = 0.1f);
        cube.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        // Moves between y 1.4 and 2, 1.1 seconds each way, with -1 for endless loops. The cube has
        // no parent, so its local y is also its height in the room.
        engine.Tweens.LocalMoveY(cube.Transform, 2f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var coin = Shape(engine, "Coin", ShapeKind.Disc, new Vector3(-1.2f, 1.5f, -1.8f), new Vector3(0.7f, 0.1f, 0.7f), Gold);
        // A disc is thin along y, so a quarter turn about x stands it upright with its face
        // towards the camera.
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.AddComponent<Spinner>();
        // Kept apart from the coin at the same point, so the coin's turning does not carry the
        // emitter with it. SparkleBurst finds this object by its name, so a rename has to be made
        // in both places.
        var sparkles = engine.CreateObject("Sparkles");
        sparkles.Transform.Position = new Vector3(-1.2f, 1.5f, -1.8f);
        sparkles.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 6;
            p.RatePerSecond = 10f;
            p.Looping = true;
            p.StartSpeed = 1.2f;
            p.StartSize = 0.2f;
            p.Gravity = new Vector3(0f, -1f, 0f);
        }).Play();

        var label = engine.CreateObject("World Label");
        label.Transform.Position = new Vector3(-1.6f, 3.2f, 5f);
        // This text has no canvas above it and is sized in world units, hence 0.55 here against 64
        // for the title on the canvas.
        label.AddComponent<Text>(t =>
        {
            t.Value = "GYM TOWER";
            t.FontSize = 0.55f;
            t.Bold = true;
            t.Color = Teal;
            t.OutlineColor = Color.White;
            t.OutlineWidth = 0.04f;
        });
    }

    private static void BuildUi(Engine engine)
    {
        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        // Anchor y runs from 0 at the top to 1 at the bottom and offsets grow downwards. So 40
        // lowers this panel from the top edge, while the negative offsets below lift their
        // elements off the bottom one.
        var top = Panel(engine, canvasObject, "Title Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 150f));
        var gear = UiObject(engine, top, "Gear", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(100f, 100f));
        gear.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Circle;
            i.Color = Teal;
            i.Icon = "gear";
            i.IconScale = 0.65f;
        });
        // 179 degrees stays just short of a half turn, at which neither way round would be the
        // shorter.
        engine.Tweens.LocalRotate(gear.Transform, new Vector3(0f, 0f, 179f), 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var title = UiObject(engine, top, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(700f, 120f));
        title.AddComponent<Text>(t =>
        {
            t.Value = "Gym Tower · demo";
            t.FontSize = 64f;
            t.Bold = true;
            t.Color = Charcoal;
        });

        // Its lower edge is 330 above the canvas bottom and its upper edge 630, which leaves room
        // for the buttons (60 to 230) below and the progress bar (660 to 704) above.
        var grid = Panel(engine, canvasObject, "Icons", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 300f));
        for (var i = 0; i < Icons.Length; i++)
        {
            // Remainder and quotient by 11 turn the index into a cell. Index 13, "vibration",
            // gives column 2 and row 1, so x is 28 + 172 = 200 and y is 22 + 88 = 110. Cells are
            // 80 wide, leaving gaps of 6 across and 8 down.
            var column = i % 11;
            var row = i / 11;
            var cell = UiObject(engine, grid, Icons[i], new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(28f + (column * 86f), 22f + (row * 88f)), new Vector2(80f, 80f));
            var colour = Icons[i] switch
            {
                "coin" => Gold,
                "crystal" => Cyan,
                "cross" or "padlock" => Red,
                _ => Charcoal,
            };
            // The callback reads i, which all passes of a for loop share, so it relies on
            // AddComponent running it before the loop moves on. Run after the loop, it would index
            // past the end of Icons. The colour is declared inside the loop, so each pass has its
            // own.
            cell.AddComponent<Image>(img =>
            {
                img.Shape = ImageShape.None;
                img.Icon = Icons[i];
                img.IconColor = colour;
                img.IconScale = 0.8f;
            });
        }

        var barObject = UiObject(engine, canvasObject, "Progress", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -660f), new Vector2(800f, 44f));
        var bar = barObject.AddComponent<Slider>(s => s.Value = 0.35f);
        // The tween reads and writes the slider through the two lambdas, so the bar swings between
        // its starting 0.35 and 1, taking 2.4 seconds each way.
        engine.Tweens.Float(barObject, () => bar.Value, v => bar.Value = v, 1f, 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var locked = UiObject(engine, canvasObject, "Locked Button", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -60f), new Vector2(200f, 170f));
        var lockedImage = locked.AddComponent<Image>(i =>
        {
            i.Color = Teal;
            i.Shadow = true;
            i.Icon = "padlock";
            i.IconScale = 0.55f;
        });
        // Shows the disabled look: it is not interactable and gets no click listener. The image is
        // added first because the button needs it as its target graphic.
        locked.AddComponent<Button>(b =>
        {
            b.Interactable = false;
            b.TargetGraphic = lockedImage;
        });

        // Shifted 60 left of centre to clear the locked button. On a canvas 1080 wide it spans 200
        // to 760, and the locked one starts at 840.
        var buttonObject = UiObject(engine, canvasObject, "DemoButton", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-60f, -60f), new Vector2(560f, 170f));
        var image = buttonObject.AddComponent<Image>(i =>
        {
            i.Color = Teal;
            i.GradientBottom = Color.FromHex("#22A89C");
            i.Roundness = 0.45f;
            i.Shadow = true;
        });
        var labelObject = engine.CreateObject("DemoLabel", buttonObject);
        labelObject.AddComponent<RectTransform>().Stretch();
        var label = labelObject.AddComponent<Text>(t =>
        {
            t.Value = "Clicks: 0";
            t.FontSize = 72f;
            t.Bold = true;
            t.Color = Color.White;
            t.OutlineColor = Color.FromHex("#1B7F76");
            t.OutlineWidth = 3f;
        });
        var button = buttonObject.AddComponent<Button>(b => b.TargetGraphic = image);
        var clicks = 0;
        var clip = new AudioClip("purchase");
        // The handler keeps the count, the label and the one clip alive between clicks. The log
        // line reads the label after it is set, so it reports the text really shown.
        button.OnClick.AddListener(() =>
        {
            clicks++;
            label.Value = $"Clicks: {clicks}";
            engine.Services.Log.Info($"demo: DemoButton clicked, label now \"{label.Value}\"");
            engine.Services.Audio.PlayOneShot(clip, 0.8f);
            SparkleBurst(engine);
        });
    }

    /// <summary>
    /// Does nothing when the object or its effect is missing, so a click still counts without the
    /// room.
    /// </summary>
    private static void SparkleBurst(Engine engine) => engine.Find("Sparkles")?.GetComponent<ParticleEffect>()?.Play();

    /// <summary>
    /// Runs the optional callback after the shape, size and colour are set, so it can add to them
    /// or override them.
    /// </summary>
    private static GameObject Shape(Engine engine, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color, Action<ShapeRenderer>? more = null)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = color;
            more?.Invoke(s);
        });
        return go;
    }

    /// <summary>
    /// Creates the object under its parent and places it at once; callers add the graphic
    /// afterwards.
    /// </summary>
    private static GameObject UiObject(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return go;
    }

    private static GameObject Panel(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = UiObject(engine, parent, name, anchor, pivot, position, size);
        go.AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0.9f);
            i.Roundness = 0.35f;
            i.Shadow = true;
        });
        return go;
    }
}
