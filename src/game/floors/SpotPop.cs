using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A spot that a capacity step opens during play pops up from small with a puff of dust, so the
/// player sees where the new places are. Spots shown while the room is rebuilt at start just appear.
/// </summary>
public class SpotPop : Component
{
    public Transform? pad;
    public ParticleEffect? puff;
    public float popSeconds = 0.35f;

    /// <summary>How long after the spot is made a spot being shown is part of the start-up, not a purchase.</summary>
    public float settleSeconds = 0.3f;

    // The clock runs from the engine's start, not the scene's: the loading screen before the game
    // took longer than the settle time, and every pad puffed as the room was built.
    private float _madeAt;

    protected override void Awake() => _madeAt = Engine.Time.Time;

    protected override void OnEnable()
    {
        if (Engine.Time.Time < _madeAt + settleSeconds || pad is null)
        {
            return;
        }
        pad.LocalScale = new Vector3(0.2f);
        Engine.Tweens.Scale(pad, 1f, popSeconds).SetEase(Ease.OutBack);
        puff?.Play();
    }
}
