/*
 * Checks that input script text becomes the right commands and that a bad line is reported
 * exactly. Two tests hand text and a base folder to InputScript.Parse, and the last goes through
 * InputScript.Load with a real file. Results are compared by command fields or by the whole
 * exception message, so rewording a message breaks these tests.
 */
using System.Numerics;
using GymTower.Platform;

namespace GymTower.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryCommandAndSkipsCommentsAndBlankLines()
    {
        const string text =
            """
            # warm up
            wait 10

            click 540 1700   # the big button
            down 10.5 20
            move 30 40
            up
            drag 100 200 300 400 12
            key escape
            click-object DemoButton
            screenshot shots/after.png
            pause
            resume
            quit
            size 800 1200
            """;

        var commands = InputScript.Parse(text, "/base");

        Assert.Equal(
            [
                ScriptCommandKind.Wait, ScriptCommandKind.Click, ScriptCommandKind.Down, ScriptCommandKind.Move, ScriptCommandKind.Up,
                ScriptCommandKind.Drag, ScriptCommandKind.Key, ScriptCommandKind.ClickObject, ScriptCommandKind.Screenshot,
                ScriptCommandKind.Pause, ScriptCommandKind.Resume, ScriptCommandKind.Quit, ScriptCommandKind.Size,
            ],
            commands.Select(c => c.Kind));
        Assert.Equal(10, commands[0].Frames);
        Assert.Equal(4, commands[1].Line);
        Assert.Equal(new Vector2(540, 1700), commands[1].From);
        Assert.Equal(new Vector2(10.5f, 20), commands[2].From);
        Assert.Equal((new Vector2(100, 200), new Vector2(300, 400), 12), (commands[5].From, commands[5].To, commands[5].Frames));
        Assert.Equal(Key.Escape, commands[6].Key);
        Assert.Equal("DemoButton", commands[7].Argument);
        // A relative screenshot path is resolved against the base folder given to Parse, not the
        // process's working directory.
        Assert.Equal(Path.GetFullPath("shots/after.png", "/base"), commands[8].Argument);
        // A size command carries its width and height in From, the field that holds a position for
        // click and down.
        Assert.Equal(new Vector2(800, 1200), commands[12].From);
    }

    /// <summary>
    /// The cases cover wrong argument counts as well as values that .NET parsing could let through:
    /// NaN parses as a float, and "7" and "None" can both parse as enum values. The smallest frame
    /// count depends on the command: wait accepts 0, drag needs at least 1.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "line 1: unknown command 'jump'")]
    [InlineData("wait 1\nwait", "line 2: expected 'wait FRAMES'")]
    [InlineData("wait -3", "line 1: '-3' is not a frame count of at least 0")]
    [InlineData("wait 1\n\n# note\nclick 10 y", "line 4: 'y' is not a number")]
    [InlineData("click 10 NaN", "line 1: 'NaN' is not a number")]
    [InlineData("click 10", "line 1: expected 'click X Y'")]
    [InlineData("drag 1 2 3 4 0", "line 1: '0' is not a frame count of at least 1")]
    [InlineData("key Hyper", "line 1: unknown key 'Hyper'")]
    [InlineData("key 7", "line 1: unknown key '7'")]
    [InlineData("key None", "line 1: unknown key 'None'")]
    [InlineData("up now", "line 1: expected 'up'")]
    [InlineData("screenshot", "line 1: expected 'screenshot FILE'")]
    [InlineData("size 300 900", "line 1: '300' is not a width of at least 405")]
    public void AMalformedLineIsNamedByItsNumber(string text, string message)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "/"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void LoadNamesTheFileInItsMessage()
    {
        var path = Path.Combine(Path.GetTempPath(), $"gymtower-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "wait 1\nwiggle\n");
        try
        {
            // Load puts the script's path before the message, ahead of the line number.
            var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.Equal($"script {path}: line 2: unknown command 'wiggle'", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
