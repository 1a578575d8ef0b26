using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// On a button that can be locked: a press on it while locked gives a short head-shake and the
/// "locked" sound, so the player sees the press was heard and refused.
/// </summary>
public class PressFeedback : Component, IPointerDownHandler
{
    // Long and wide enough to be seen: a quarter of a second of 8 degrees went by unnoticed.
    public float wobbleDegrees = 11f;
    public float wobbleSeconds = 0.4f;

    private Quaternion _restRotation = Quaternion.Identity;

    private bool _wobbling;

    /// <summary>How many refused presses it has answered.</summary>
    public int RefusedPresses { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        var button = GetComponent<Button>();
        if (button is null || button.Interactable)
        {
            return;
        }
        RefusedPresses++;
        GameSounds.Play(GameSounds.Locked);
        Wobble();
    }

    private void Wobble()
    {
        var tweens = Engine.Tweens;
        var t = Transform;
        tweens.Kill(t);
        if (!_wobbling)
        {
            _restRotation = t.LocalRotation;
        }
        t.LocalRotation = _restRotation;
        _wobbling = true;
        var rest = EulerMath.ToEuler(_restRotation);
        var quarter = wobbleSeconds / 4f;
        tweens.LocalRotate(t, rest + new Vector3(0f, 0f, wobbleDegrees), quarter)
            .OnComplete(() => tweens.LocalRotate(t, rest - new Vector3(0f, 0f, wobbleDegrees), quarter * 2f)
                .OnComplete(() => tweens.LocalRotate(t, rest, quarter)
                    .OnComplete(() => _wobbling = false)));
    }

    protected override void OnDisable()
    {
        // Hidden mid-shake, the button must come back upright.
        if (_wobbling)
        {
            Engine.Tweens.Kill(Transform);
            Transform.LocalRotation = _restRotation;
            _wobbling = false;
        }
    }
}
