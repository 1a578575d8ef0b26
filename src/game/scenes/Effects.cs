using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The one-shot particle bursts of the rooms, each on a node of its own that its player moves.</summary>
internal static class Effects
{
    public static ParticleEffect Burst(Engine engine, string name, GameObject parent, int count, float speed, float size, Color from, Color to, float lifetime = 0.6f, float upwardness = 0.6f, float gravity = -3f)
    {
        var node = Shapes.Node(engine, name, parent, Vector3.Zero);
        return node.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = count;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.EndSize = size * 0.2f;
            p.Lifetime = lifetime;
            p.Upwardness = upwardness;
            p.Gravity = new Vector3(0f, gravity, 0f);
            p.StartColor = from;
            p.EndColor = to.WithAlpha(0f);
        });
    }

    /// <summary>The bursts of a room's purchases: coins for a hire, gold and white for a merge, sparks for an upgrade.</summary>
    public static void RoomJuice(Engine engine, GameObject floor, Floors.RoomSpots room)
    {
        var hire = Burst(engine, "HireBurst", floor, 22, 3.6f, 0.22f, Palette.Gold, Palette.GoldDark, lifetime: 0.7f, upwardness: 0.8f, gravity: -6f);
        var merge = Burst(engine, "MergeBurst", floor, 40, 5f, 0.3f, Color.White, Palette.Gold, lifetime: 0.75f, upwardness: 0.4f, gravity: -2f);
        var sparks = Burst(engine, "UpgradeSparks", floor, 6, 1.6f, 0.16f, Palette.Gold, Color.White, lifetime: 0.9f, upwardness: 1f, gravity: 2.5f);
        room.GameObject.AddComponent<Floors.RoomJuice>(j =>
        {
            j.room = room;
            j.hireBurst = hire;
            j.mergeBurst = merge;
            j.upgradeSparks = sparks;
        });
    }
}
