using GymTower.Game.Core;

namespace GymTower.Game.Depth;

/// <summary>
/// How far one goal has come: <see cref="Fraction"/> from 0 to 1 (1 exactly when reached), and the
/// chip's line, with the share in per cent where the goal waits for coins ("Meeting room: 62 %").
/// </summary>
public readonly record struct GoalProgress(GoalTuning Goal, bool Reached, double Fraction, string Line);
