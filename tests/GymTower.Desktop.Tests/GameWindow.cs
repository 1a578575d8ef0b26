using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>
/// One temporary game folder for the window tests of the real game: a save written before a launch,
/// the launch itself with a script, and what the game left behind (log, prefs, screenshots).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>
    /// The loading screen hands over after about 105 frames; a script starts acting after this many,
    /// when the game screen and its first panel pass are surely there.
    /// </summary>
    public const int GameReadyFrames = 150;

    public GameWindow()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"gymtower-game-{Guid.NewGuid():N}");
        DataDir = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataDir);
    }

    public string Folder { get; }
    public string DataDir { get; }
    public string PrefsPath => Path.Combine(DataDir, FilePrefsStore.FileName);

    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>Writes a save record into the data folder with the platform's own store, as the game would.</summary>
    public void WriteSave(SaveData record)
    {
        using var store = new FilePrefsStore(DataDir, new MemoryLog(), new FakeClock());
        store.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(record));
        store.Flush();
    }

    /// <summary>The save record the game left in its prefs file, read back as the game reads it.</summary>
    public SaveData ReadSave()
    {
        Assert.True(File.Exists(PrefsPath), $"the game left no {FilePrefsStore.FileName}");
        var log = new MemoryLog();
        using var store = new FilePrefsStore(DataDir, log, new FakeClock());
        Assert.True(store.LoadOutcome == PrefsLoadOutcome.Loaded, $"{FilePrefsStore.FileName} did not load: {store.LoadMessage}");
        var text = store.GetString(SaveRecordReader.Key, "");
        Assert.False(text.Length == 0, "the prefs file holds no \"save\" record");
        var record = SaveRecordReader.Parse(text);
        Assert.True(record is not null, $"the \"save\" record does not parse: {text}");
        return record;
    }

    /// <summary>A whole number the game left in its prefs file, or <paramref name="missing"/>.</summary>
    public int ReadInt(string key, int missing = -1)
    {
        using var store = new FilePrefsStore(DataDir, new MemoryLog(), new FakeClock());
        return store.HasKey(key) ? store.GetInt(key, missing) : missing;
    }

    /// <summary>
    /// Runs the game on this folder for exactly <paramref name="frames"/> fixed frames (or until the
    /// script quits) with the script's lines, and answers its log. A failed run shows its log's tail.
    /// </summary>
    public string Launch(string name, int frames, string screenshot, params string[] script) => Launch(name, [], frames, screenshot, script);

    /// <summary>As <see cref="Launch(string, int, string, string[])"/>, with more flags (a --size).</summary>
    public string Launch(string name, string[] flags, int frames, string screenshot, params string[] script)
    {
        var scriptPath = Path.Combine(Folder, name + ".txt");
        File.WriteAllLines(scriptPath, script);
        var logPath = Path.Combine(DataDir, "gymtower.log");
        var logBefore = File.Exists(logPath) ? File.ReadAllText(logPath).Length : 0;

        var run = GameProcess.Run([.. flags, "--data-dir", DataDir, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot, "--script", scriptPath], timeoutSeconds: 180);

        var log = File.Exists(logPath) ? File.ReadAllText(logPath)[logBefore..] : "";
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.StdErr}\n--- log ---\n{Tail(log)}");
        Assert.DoesNotContain("error:", log, StringComparison.Ordinal);
        return log;
    }

    /// <summary>UI objects' rectangles in a 540×960 window, from the game scene itself rather than copied numbers.</summary>
    public static IReadOnlyDictionary<string, PixelRect> RectsOf(params string[] names)
    {
        using var engine = new Engine(TestServices.Create().Services, GameScenes.All);
        engine.Screen.Width = DesktopHost.DefaultWidth;
        engine.Screen.Height = DesktopHost.DefaultHeight;
        engine.LoadSceneNow(GameScenes.Game);
        engine.Tick(1f / 60f);
        var scale = DesktopHost.DefaultWidth / Canvas.ReferenceWidth;
        var rects = new Dictionary<string, PixelRect>();
        foreach (var name in names)
        {
            var rect = engine.Objects.FirstOrDefault(o => o.Name == name)?.GetComponent<RectTransform>();
            Assert.True(rect is not null, $"the game scene has no UI object {name}");
            var r = rect.GetCanvasRect();
            rects[name] = new PixelRect((int)(r.X * scale), (int)(r.Y * scale), (int)MathF.Ceiling(r.Right * scale), (int)MathF.Ceiling(r.Bottom * scale));
        }
        return rects;
    }

    /// <summary>
    /// Rectangles in a window of that size of UI objects named by a path from the first active object of
    /// its first name ("RunnerHireButton/Icon"), from the game scene laid out for the view that window holds.
    /// </summary>
    public static IReadOnlyDictionary<string, PixelRect> RectsAt(int windowWidth, int windowHeight, params string[] paths)
    {
        var view = ViewLayout.Fit(windowWidth, windowHeight, 1f);
        using var engine = new Engine(TestServices.Create().Services, GameScenes.All);
        engine.Screen.Width = view.PixelWidth;
        engine.Screen.Height = view.PixelHeight;
        engine.LoadSceneNow(GameScenes.Game);
        engine.Tick(1f / 60f);
        var rects = new Dictionary<string, PixelRect>();
        foreach (var path in paths)
        {
            var names = path.Split('/');
            var go = engine.Objects.FirstOrDefault(o => o.Name == names[0] && o.ActiveInHierarchy);
            foreach (var name in names.Skip(1))
            {
                go = go?.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name == name);
            }
            var rect = go?.GetComponent<RectTransform>();
            Assert.True(rect is not null, $"the game scene has no UI object {path}");
            var r = rect.GetCanvasRect();
            var scale = view.CanvasScale;
            rects[path] = new PixelRect((int)(view.X + (r.X * scale)), (int)(view.Y + (r.Y * scale)), (int)MathF.Ceiling(view.X + (r.Right * scale)), (int)MathF.Ceiling(view.Y + (r.Bottom * scale)));
        }
        return rects;
    }

    private static string Tail(string log)
    {
        var lines = log.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 30)));
    }

    public void Dispose()
    {
        // GYMTOWER_KEEP_SHOTS=1 keeps the pictures and the folder for a look.
        if (Environment.GetEnvironmentVariable("GYMTOWER_KEEP_SHOTS") is { Length: > 0 })
        {
            return;
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
