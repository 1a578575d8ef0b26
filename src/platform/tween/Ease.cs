/*
 * Names the curves a tween hands to Easing.Evaluate; OutQuad is the default.
 */
namespace GymTower.Platform;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutBack,
}
