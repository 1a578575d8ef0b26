using System.Collections;
using BenchmarkDotNet.Attributes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// One frame of a busy scene: 1,000 components updating every frame (half of them a level down in
/// a hierarchy), 100 running routines (half waking every frame, half on a one-second payout beat)
/// and 50 endless back-and-forth tweens. Target: at most 20 µs and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineTickBench
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(TestServices.Create().Services);
        _engine.Build(e =>
        {
            for (var i = 0; i < 500; i++)
            {
                var floor = e.CreateObject("floor");
                floor.AddComponent<Spinner>();
                e.CreateObject("worker", floor).AddComponent<Spinner>();
            }
            for (var i = 0; i < 100; i++)
            {
                e.CreateObject("payout").AddComponent<Payout>(p => p.EveryFrame = i % 2 == 0);
            }
            for (var i = 0; i < 50; i++)
            {
                var label = e.CreateObject("label");
                e.Tweens.LocalMoveY(label.Transform, 1f, 0.5f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo);
            }
        });
        // Past the first frames, where lists grow and the start queue drains.
        for (var i = 0; i < 240; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Tick() => _engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    public sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update() => Angle += 90f * Engine.Time.DeltaTime;
    }

    public sealed class Payout : Component
    {
        public bool EveryFrame;
        public float Coins;
        private readonly WaitForSeconds _delay = new(1f);

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            while (true)
            {
                Coins += 1f;
                yield return EveryFrame ? null : _delay;
            }
        }
    }
}
