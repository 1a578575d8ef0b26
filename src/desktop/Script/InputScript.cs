using System.Globalization;
using System.Numerics;
using GymTower.Platform;

namespace GymTower.Desktop;

/// <summary>
/// Reads scripted input: one command a line, <c>#</c> starts a comment. Points are in the canvas's
/// 1080 × 1920 reference so a script means the same at any window size.
/// <code>
/// wait N                      let N frames pass
/// click X Y                   press this frame, release the next
/// down X Y / move X Y / up    hold, move, release the pointer
/// drag X1 Y1 X2 Y2 FRAMES     press at the first point, move to the second over FRAMES frames, release
/// key NAME                    press a key for one frame (C, Escape, F12, D…)
/// click-object NAME           click the centre of the first active UI object of that name
/// screenshot FILE             save this frame as a PNG, before any later line's input
/// pause / resume              act out the window losing and regaining focus
/// quit                        close the game after this frame
/// size W H                    make the window W by H pixels, as a player dragging its corner would
/// </code>
/// </summary>
internal static class InputScript
{
    /// <summary>Reads a script file; relative screenshot paths are taken from the current folder.</summary>
    public static IReadOnlyList<ScriptCommand> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read script {path}: {e.Message}");
        }
        try
        {
            return Parse(text, Directory.GetCurrentDirectory());
        }
        catch (InputScriptException e)
        {
            throw new InputScriptException($"script {path}: {e.Message}");
        }
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string baseDirectory)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                commands.Add(ParseLine(words, i + 1, baseDirectory));
            }
        }
        return commands;
    }

    private static ScriptCommand ParseLine(string[] words, int line, string baseDirectory)
    {
        var name = words[0];
        switch (name)
        {
            case "wait":
                Expect(words, 1, line, "wait FRAMES");
                return new ScriptCommand(ScriptCommandKind.Wait, line) { Frames = Count(words[1], line, minimum: 0) };
            case "click":
            case "down":
            case "move":
                Expect(words, 2, line, $"{name} X Y");
                var kind = name switch
                {
                    "click" => ScriptCommandKind.Click,
                    "down" => ScriptCommandKind.Down,
                    _ => ScriptCommandKind.Move,
                };
                return new ScriptCommand(kind, line) { From = Point(words, 1, line) };
            case "drag":
                Expect(words, 5, line, "drag X1 Y1 X2 Y2 FRAMES");
                return new ScriptCommand(ScriptCommandKind.Drag, line)
                {
                    From = Point(words, 1, line),
                    To = Point(words, 3, line),
                    Frames = Count(words[5], line, minimum: 1),
                };
            case "key":
                Expect(words, 1, line, "key NAME");
                return new ScriptCommand(ScriptCommandKind.Key, line) { Key = KeyNamed(words[1], line) };
            case "click-object":
                Expect(words, 1, line, "click-object NAME");
                return new ScriptCommand(ScriptCommandKind.ClickObject, line) { Argument = words[1] };
            case "screenshot":
                Expect(words, 1, line, "screenshot FILE");
                return new ScriptCommand(ScriptCommandKind.Screenshot, line) { Argument = Path.GetFullPath(words[1], baseDirectory) };
            case "size":
                Expect(words, 2, line, "size W H");
                return new ScriptCommand(ScriptCommandKind.Size, line)
                {
                    From = new Vector2(Count(words[1], line, DesktopHost.MinimumWidth, "width"), Count(words[2], line, DesktopHost.MinimumHeight, "height")),
                };
            case "up":
            case "pause":
            case "resume":
            case "quit":
                Expect(words, 0, line, name);
                var bare = name switch
                {
                    "up" => ScriptCommandKind.Up,
                    "pause" => ScriptCommandKind.Pause,
                    "resume" => ScriptCommandKind.Resume,
                    _ => ScriptCommandKind.Quit,
                };
                return new ScriptCommand(bare, line);
            default:
                throw new InputScriptException($"line {line}: unknown command '{name}'");
        }
    }

    private static void Expect(string[] words, int arguments, int line, string form)
    {
        if (words.Length - 1 != arguments)
        {
            throw new InputScriptException($"line {line}: expected '{form}'");
        }
    }

    private static Vector2 Point(string[] words, int at, int line) => new(Number(words[at], line), Number(words[at + 1], line));

    private static float Number(string word, int line)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new InputScriptException($"line {line}: '{word}' is not a number");
        }
        return value;
    }

    private static int Count(string word, int line, int minimum, string what = "frame count")
    {
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new InputScriptException($"line {line}: '{word}' is not a {what} of at least {minimum}");
        }
        return value;
    }

    private static Key KeyNamed(string word, int line)
    {
        // Enum.TryParse would also take "7" or "None"; only real key names are accepted.
        if (char.IsLetter(word[0]) && Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
        {
            return key;
        }
        throw new InputScriptException($"line {line}: unknown key '{word}'");
    }
}
