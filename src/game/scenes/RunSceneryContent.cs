using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>What the run's world shows beside its track: the clouds it floats in and the idle timer's gift island.</summary>
internal static class RunSceneryContent
{
    /// <summary>
    /// The idle timer's marker: a gift on its own little floating island beside the start, in sight
    /// behind the start card; it starts to turn once the idle wait is complete.
    /// </summary>
    public static GameObject GiftIsland(Engine engine, GameObject world)
    {
        var island = Shapes.Node(engine, "GiftIsland", world, new Vector3(5.8f, 0f, 13f));
        Shapes.Box(engine, "Top", island, new Vector3(0f, -0.2f, 0f), new Vector3(1.8f, 0.4f, 1.8f), Palette.Lawn);
        Shapes.Box(engine, "Rock", island, new Vector3(0f, -0.65f, 0f), new Vector3(1.3f, 0.5f, 1.3f), Palette.SlabEdge);
        var marker = Shapes.Node(engine, "DebugCubeTimer", island, new Vector3(0f, 0.45f, 0f));
        marker.AddComponent<RotateObject>(r =>
        {
            r.Enabled = false;
            r.RotateSpeed = 120f;
            r.RotateState = RotateOptions.Right;
        });
        Shapes.Box(engine, "Box", marker, Vector3.Zero, new Vector3(0.8f), Palette.Purple);
        Shapes.Box(engine, "Ribbon", marker, Vector3.Zero, new Vector3(0.84f, 0.84f, 0.18f), Palette.Gold);
        Shapes.Box(engine, "RibbonSide", marker, Vector3.Zero, new Vector3(0.18f, 0.84f, 0.84f), Palette.Gold);
        Shapes.Ball(engine, "Bow", marker, new Vector3(0f, 0.5f, 0f), 0.3f, Palette.Gold);
        return marker;
    }

    /// <summary>Soft clouds around and below the track, so it floats.</summary>
    public static void Scenery(Engine engine, GameObject world)
    {
        var sky = Shapes.Node(engine, "Clouds", world, Vector3.Zero);
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (9f + (i * 37 % 11));
            var y = -6f + (i * 13 % 9);
            var z = -10f + (i * 17f);
            var cloud = Shapes.Node(engine, "Cloud", sky, new Vector3(x, y, z));
            var size = 3f + (i * 7 % 4);
            Puff(engine, cloud, Vector3.Zero, size);
            Puff(engine, cloud, new Vector3(size * 0.45f, -0.3f, 0.4f), size * 0.7f);
            Puff(engine, cloud, new Vector3(-size * 0.5f, -0.4f, -0.3f), size * 0.65f);
        }
    }

    private static void Puff(Engine engine, GameObject cloud, Vector3 at, float size)
    {
        var puff = Shapes.Ball(engine, "Puff", cloud, at, size, Color.White);
        puff.Emission = 0.35f;
    }
}
