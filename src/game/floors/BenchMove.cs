using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>A bench weight bobbing between its starting height and 1.33.</summary>
public class BenchMove : Component
{
    protected override void Start() =>
        Engine.Tweens.LocalMoveY(Transform, 1.33f, 0.95f).SetLoops(-1, LoopType.Yoyo);
}
