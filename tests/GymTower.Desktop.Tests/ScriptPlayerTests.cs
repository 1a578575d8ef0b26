/*
 * Drives ScriptPlayer against the small demo scene and judges it by the label's click count, the
 * events it raises and the errors it throws. A frame is BeforeTick, which advances the script and
 * feeds input, followed by engine.Tick, which lets the scene react to it. Each test builds its own
 * engine through DemoEngine, so no clicks or pointer state carry over between tests.
 */
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

public class ScriptPlayerTests
{
    [Fact]
    public void ClickObjectPressesAndReleasesOnTheNamedButton()
    {
        using var engine = DemoEngine(540, 960);
        var player = new ScriptPlayer(InputScript.Parse("wait 2\nclick-object DemoButton\nwait 1\nclick-object DemoButton", "/"));

        // The two waits use three of the eight frames, which leaves five for two full clicks.
        for (var frame = 0; frame < 8; frame++)
        {
            player.BeforeTick(engine);
            engine.Tick(1f / 60f);
        }

        Assert.Equal("Clicks: 2", Label(engine).Value);
        Assert.True(player.Finished);
    }

    [Fact]
    public void ScriptPointsAreCanvasUnitsWhateverTheViewSize()
    {
        using var engine = DemoEngine(270, 480);
        // The centre is read in canvas units, not window pixels, so in this smaller view the click
        // lands only if the player converts it.
        var centre = engine.Find("DemoButton")!.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        var player = new ScriptPlayer(InputScript.Parse($"click {centre.X} {centre.Y}", "/"));

        for (var frame = 0; frame < 3; frame++)
        {
            player.BeforeTick(engine);
            engine.Tick(1f / 60f);
        }

        Assert.Equal("Clicks: 1", Label(engine).Value);
    }

    [Fact]
    public void AMissingObjectStopsTheScriptWithItsLine()
    {
        using var engine = DemoEngine(540, 960);
        var player = new ScriptPlayer(InputScript.Parse("wait 1\nclick-object NoSuchButton", "/"));
        player.BeforeTick(engine);
        engine.Tick(1f / 60f);

        var error = Assert.Throws<InputScriptException>(() => player.BeforeTick(engine));
        Assert.Equal("line 2: no active object named 'NoSuchButton' with a RectTransform", error.Message);
    }

    [Theory]
    [InlineData("off the screen", "line 2: 'DemoButton' is off the screen")]
    [InlineData("under a card", "line 2: 'DemoButton' is covered by 'Card'")]
    public void ClickObjectRefusesAControlNoPlayerCouldPress(string where, string message)
    {
        using var engine = DemoEngine(540, 960);
        var button = engine.Find("DemoButton")!;
        if (where == "off the screen")
        {
            // The button stays active and findable, so the error comes from its place and not from
            // a failed lookup.
            button.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(-60f, 4000f);
        }
        else
        {
            // Drawn after the button, over it, as a card is.
            var card = engine.CreateObject("Card", button.Transform.Parent!.GameObject);
            card.AddComponent<RectTransform>().Stretch();
            card.AddComponent<Image>(i => i.Color = Color.White);
        }
        var player = new ScriptPlayer(InputScript.Parse("wait 1\nclick-object DemoButton", "/"));
        player.BeforeTick(engine);
        engine.Tick(1f / 60f);

        var error = Assert.Throws<InputScriptException>(() => player.BeforeTick(engine));
        Assert.Equal(message, error.Message);
        // The refusal must come before any press reaches the button.
        Assert.Equal("Clicks: 0", Label(engine).Value);
    }

    [Fact]
    public void InstantLinesRunInTheFrameTheyAreReached()
    {
        using var engine = DemoEngine(540, 960);
        var player = new ScriptPlayer(InputScript.Parse("wait 2\nscreenshot a.png\nquit", "/tmp"));
        var shots = new List<string>();
        var quit = false;
        player.ScreenshotRequested += shots.Add;
        player.QuitRequested += () => quit = true;

        // BeforeTick alone advances the script, so no Tick is needed: two calls use up "wait 2",
        // and the third runs both the screenshot and the quit.
        player.BeforeTick(engine);
        player.BeforeTick(engine);
        Assert.Empty(shots);
        player.BeforeTick(engine);

        // The relative name is resolved against the folder given to Parse.
        Assert.Equal([Path.GetFullPath("a.png", "/tmp")], shots);
        Assert.True(quit);
    }

    [Fact]
    public void AScreenshotShowsTheGameBeforeTheNextLinesInputAndIsTakenEvenWhenThatLineFails()
    {
        using var engine = DemoEngine(540, 960);
        var player = new ScriptPlayer(InputScript.Parse(
            "wait 1\nscreenshot a.png\nclick-object DemoButton\nscreenshot b.png\nclick-object NoSuchButton", "/tmp"));
        var shown = new Dictionary<string, string>();
        string? asked = null;
        player.ScreenshotRequested += path => asked = Path.GetFileName(path);

        var error = Assert.Throws<InputScriptException>(() =>
        {
            for (var frame = 0; frame < 10; frame++)
            {
                player.BeforeTick(engine);
                engine.Tick(1f / 60f);
                if (asked is not null)
                {
                    // The held flag reveals a press that came in the same frame, even when the
                    // count has not moved yet.
                    shown[asked] = $"{Label(engine).Value}, held {engine.Input.PointerHeld}";
                    asked = null;
                }
            }
        });

        Assert.Equal(new Dictionary<string, string> { ["a.png"] = "Clicks: 0, held False", ["b.png"] = "Clicks: 1, held False" }, shown);
        Assert.StartsWith("line 5:", error.Message);
    }

    internal static Engine DemoEngine(int width, int height)
    {
        // The screen gets its size before the scene loads, so the scene is built at that size. The
        // caller owns the engine and disposes it.
        var engine = new Engine(TestServices.Create().Services, [new SceneDefinition("Demo", DemoScene.Build)]);
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.LoadSceneNow(0);
        return engine;
    }

    private static Text Label(Engine engine) => engine.Find("DemoLabel")!.GetComponent<Text>()!;
}
