using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>
/// The game scene run headless from a save, seen as the window would show it: the active camera's
/// projection onto the portrait view, and the canvas rectangles of what the interface draws.
/// </summary>
internal sealed class SceneView : IDisposable
{
    public const float Aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;

    public SceneView(SaveData save)
    {
        var services = TestServices.Create();
        services.Prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(save));
        Log = services.Log;
        Engine = new Engine(services.Services, GameScenes.All);
        Engine.Screen.Width = DesktopHost.DefaultWidth;
        Engine.Screen.Height = DesktopHost.DefaultHeight;
        Engine.LoadSceneNow(GameScenes.Game);
    }

    public Engine Engine { get; }
    public MemoryLog Log { get; }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(1f / 60f);
        }
    }

    public GameObject Named(string name) =>
        Engine.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object named {name}");

    public void Click(string name)
    {
        var button = Named(name).GetComponent<Button>();
        Assert.True(button is not null && button.GameObject.ActiveInHierarchy && button.Interactable, $"{name} cannot be clicked");
        Engine.Build(_ => button.OnClick.Invoke());
    }

    /// <summary>A world point in the view's normalised coordinates: x and y from -1 to 1 (y up) when in view.</summary>
    public static Vector3 Project(Camera camera, Vector3 world)
    {
        // The window draws with z turned over; so does this, to get the same picture.
        static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
        var t = camera.Transform;
        var eye = Flip(t.Position);
        var view = Matrix4x4.CreateLookAt(eye, eye + Flip(t.Forward), Flip(t.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, Aspect, camera.NearClip, camera.FarClip);
        var clip = Vector4.Transform(new Vector4(Flip(world), 1f), view * projection);
        return new Vector3(clip.X / clip.W, clip.Y / clip.W, clip.W);
    }

    /// <summary>A normalised view point as a canvas point (1080 × 1920, y down).</summary>
    public static Vector2 ToCanvas(Vector3 ndc) =>
        new((ndc.X + 1f) / 2f * Canvas.ReferenceWidth, (1f - ndc.Y) / 2f * Canvas.ReferenceHeight);

    /// <summary>The corners of every shown shape under an object, in the world.</summary>
    public static IEnumerable<Vector3> Corners(GameObject root)
    {
        foreach (var shape in root.GetComponentsInChildren<ShapeRenderer>())
        {
            if (!shape.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var half = shape.Size / 2f;
            var matrix = shape.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var local = shape.Offset + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                yield return Vector3.Transform(local, matrix);
            }
        }
    }

    /// <summary>Where an object's shapes land on the canvas: the smallest rectangle round them.</summary>
    public static UiRect CanvasBounds(Camera camera, GameObject root)
    {
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in Corners(root))
        {
            var p = ToCanvas(Project(camera, corner));
            (x0, y0, x1, y1) = (Math.Min(x0, p.X), Math.Min(y0, p.Y), Math.Max(x1, p.X), Math.Max(y1, p.Y));
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose() => Engine.Dispose();
}
