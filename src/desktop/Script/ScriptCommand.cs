using System.Numerics;
using GymTower.Platform;

namespace GymTower.Desktop;

/// <summary>One line of an input script. Points are in canvas reference units (1080 × 1920).</summary>
internal sealed record ScriptCommand(ScriptCommandKind Kind, int Line)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public int Frames { get; init; }
    public Key Key { get; init; }

    /// <summary>The object name of click-object, or the file of screenshot.</summary>
    public string Argument { get; init; } = "";
}
