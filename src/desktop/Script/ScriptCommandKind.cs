/*
 * InputScript picks one from a line's first word; ScriptPlayer switches on it to act.
 */
namespace GymTower.Desktop;

internal enum ScriptCommandKind
{
    Wait,
    Click,
    Down,
    Move,
    Up,
    Drag,
    Key,
    ClickObject,
    Screenshot,
    Pause,
    Resume,
    Quit,
    Size,
}
