/*
 * Checks that workers carry only the shapes they need and that shapes sharing a turned node still
 * land in the right place. The first test loads a full building from a prepared save and walks the
 * workers of both rooms, counting shapes under the figures and tools that are shown and those that
 * are hidden. The second compares two ways of placing a part through their world matrices, without
 * loading a game scene.
 */
using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Scenes;

public sealed class WorkerLookTests
{
    /// <summary>
    /// A store that already holds a save under the key "save", so the scene comes up with its rooms
    /// filled and no purchases have to be played.
    /// </summary>
    private static MemoryPrefsStore FullBuilding()
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        prefs.SetString("save", FullBuildingSave.Text());
        return prefs;
    }

    /// <summary>
    /// Counts the node's own shapes and those of its whole subtree, hidden objects included. A node
    /// with one shape and two children of two shapes each gives 5.
    /// </summary>
    private static int ShapesUnder(GameObject go) =>
        go.Components.Count(c => c is ShapeRenderer) + go.Transform.Children.Sum(c => ShapesUnder(c.GameObject));

    [Fact]
    public void A_worker_builds_only_the_figure_and_the_machine_it_shows()
    {
        using var host = SceneKit.Game(FullBuilding());
        var workers = host.Treadmill().runners.Concat(host.Bikes().runners).ToList();
        Assert.Equal(2 * FullBuildingSave.SpotsPerRoom, workers.Count);

        foreach (var worker in workers)
        {
            var runner = worker.GetComponent<Runner>()!;
            // Single also fails when no figure or more than one is switched on.
            var shown = runner.workers.Single(f => f.ActiveSelf);
            Assert.Equal(runner.level, shown.GetComponent<WorkerLevel>()!.workerLevel);
            Assert.True(shown.GetComponent<WorkerFigure>()!.IsDressed);
            Assert.True(ShapesUnder(shown) >= 15, $"a level {runner.level} figure of {ShapesUnder(shown)} shapes");
            // Neither count can be negative, so a sum of 0 means no children and no shapes on the
            // node itself.
            Assert.All(runner.workers.Where(f => !f.ActiveSelf), f => Assert.Equal(0, f.Transform.ChildCount + ShapesUnder(f)));

            var tools = new[] { runner.level1tool, runner.level2tool, runner.level3tool, runner.level4tool };
            Assert.All(tools.Where(t => t.ActiveInHierarchy), t => Assert.True(ShapesUnder(t) >= 6));
            // The first tool shows in the template, so every clone builds it once, even if its level hides it.
            Assert.All(tools.Skip(1).Where(t => !t.ActiveSelf), t => Assert.Equal(0, ShapesUnder(t)));
        }
        // The moving parts of a machine built late still join the worker's motion.
        Assert.All(host.Bikes().runners, w => Assert.Contains(w.GetComponent<WorkerMotion>()!.cranks, c => c.GameObject.ActiveInHierarchy));
        Assert.All(host.Treadmill().runners, w => Assert.Contains(w.GetComponent<WorkerMotion>()!.belts, b => b.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// One node stands at the position with its own turn; the other has the same turn but no
    /// position, and its part carries an offset instead. The offset is applied before the turn, so
    /// Unturned has to rotate the position backwards for the two to meet.
    /// </summary>
    [Fact]
    public void A_part_on_a_turned_node_lands_where_a_shape_on_its_own_turned_node_would()
    {
        using var host = new TestHost();
        var turn = new Vector3(-25f, 0f, 90f);
        var at = new Vector3(0.42f, 1.12f, -0.1f);
        Transform own = null!, shared = null!;
        ShapeRenderer part = null!;
        host.Build(e =>
        {
            var parent = e.CreateObject("parent");
            // The parent is turned too, so the match must hold below a rotated machine and not
            // just at the scene's root.
            parent.Transform.LocalEulerAngles = new Vector3(0f, -110f, 0f);
            own = e.CreateObject("own", parent).Transform;
            own.LocalPosition = at;
            own.LocalEulerAngles = turn;
            shared = e.CreateObject("shared", parent).Transform;
            shared.LocalEulerAngles = turn;
            part = ShapeParts.Part(shared.GameObject, ShapeKind.Cube, ShapeParts.Unturned(turn, at), Vector3.One, Color.White);
        });

        var expected = own.LocalToWorldMatrix;
        var actual = Matrix4x4.CreateTranslation(part.Offset) * shared.LocalToWorldMatrix;
        // Two affine transforms that agree on the origin and the three unit points agree
        // everywhere, so four points are enough; the tolerance absorbs float rounding.
        foreach (var corner in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Assert.True(Vector3.Distance(Vector3.Transform(corner, expected), Vector3.Transform(corner, actual)) < 1e-5f);
        }
    }
}
