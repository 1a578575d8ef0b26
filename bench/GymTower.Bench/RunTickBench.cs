using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// One frame of a level in play: the avatar running with its camera and HUD, and 200 pickups and
/// obstacles spinning ahead of it with their triggers tested every physics step. The avatar is put
/// back before each frame so that no frame takes a pickup. Target: at most 50 µs and no allocation.
/// </summary>
[MemoryDiagnoser]
public class RunTickBench
{
    private const int Items = 200;

    private Engine _engine = null!;
    private Transform _avatar = null!;
    private Vector3 _start;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(TestServices.Create().Services);
        RunFlow flow = null!;
        _engine.Build(e =>
        {
            var managers = e.CreateObject("Managers");
            managers.AddComponent<CollectManager>();
            managers.AddComponent<GameManager>();
            managers.AddComponent<UIManager>();
            managers.AddComponent<ComponentManager>();
            flow = RunModeContent.Build(e, managers, null);
        });
        _engine.Tick(1f / 60f);
        _engine.Build(_ =>
        {
            flow.EnterRunMode();
        });
        _engine.Tick(1f / 60f);
        _engine.Build(_ =>
        {
            var hud = _engine.FindObjectOfType<ComponentManager>()!;
            hud.HandlePlayButton();
            flow.OnPlay();
            var level = _engine.FindWithTag("Level")!;
            var kinds = new List<GameObject>();
            foreach (var t in level.Transform.Children)
            {
                if (t.GameObject.Tag is "Collectable" or "Obstacle" && kinds.TrueForAll(k => k.Name != t.GameObject.Name))
                {
                    kinds.Add(t.GameObject);
                }
            }
            var existing = 0;
            foreach (var t in level.Transform.Children)
            {
                existing += t.GameObject.Tag is "Collectable" or "Obstacle" ? 1 : 0;
            }
            // Far ahead, spread over the lanes, so the level holds 200 of them in all.
            for (var i = existing; i < Items; i++)
            {
                var template = kinds[i % kinds.Count];
                var at = template.Transform.Position with { X = RunModeContent.WorldOrigin.X + (((i % 3) - 1) * RunLevelContent.LaneWidth), Z = 120f + (i * 1.5f) };
                _engine.Instantiate(template, at, template.Transform.Rotation, level.Transform);
            }
        });
        var player = _engine.FindObjectOfType<PlayerManager>()!;
        _avatar = player.Player.Transform;
        for (var i = 0; i < 30; i++)
        {
            _engine.Tick(1f / 60f);
        }
        _start = _avatar.LocalPosition;
        if (_engine.FindObjectOfType<RunFlow>()!.Phase != RunPhase.Playing || _engine.Physics.ColliderCount < Items)
        {
            throw new InvalidOperationException("the level is not in play");
        }
    }

    [Benchmark]
    public void TickInPlay()
    {
        _avatar.LocalPosition = _start;
        _engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
