using GymTower.Game.Core;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// The game scene built and run once to the side, on the save's copy and with services that keep
/// nothing, while the loading bar fills. The first build of the scene compiles most of the game's code
/// and costs a hundred milliseconds or more; after a rehearsal the real hand-over costs a few. It draws
/// nothing: the renderer's kept pictures belong to the scene it shows.
/// </summary>
internal static class SceneRehearsal
{
    /// <summary>The loading screen's steps: build, run two frames, check, load the fonts it shows, let go.</summary>
    public static IEnumerable<Action> Steps(IPrefsStore real, ViewLayout view, FontCache? fonts)
    {
        Engine? engine = null;
        yield return () =>
        {
            var services = TestServices.Create();
            services.Prefs.SetString(SaveRecordReader.Key, real.GetString(SaveRecordReader.Key, ""));
            engine = new Engine(services.Services, GameScenes.All);
            engine.Screen.Width = view.PixelWidth;
            engine.Screen.Height = view.PixelHeight;
            engine.LoadSceneNow(GameScenes.Game);
        };
        yield return () =>
        {
            engine?.Tick(1f / 60f);
            engine?.Tick(1f / 60f);
        };
        // The scene check reads every component's fields through reflection; its first run is as slow.
        yield return () => _ = engine is null ? 0 : SceneLint.Check(engine).Count;
        // Each text size is a font atlas to rasterise, up to 9 ms apiece: have the ones the first frame shows.
        yield return () =>
        {
            var pixelsPerUnit = view.CanvasScale * view.PixelScale;
            foreach (var text in fonts is null ? [] : engine?.FindObjectsOfType<Text>() ?? [])
            {
                if (text.IsActiveAndEnabled && text.Value.Length > 0)
                {
                    fonts!.Get(text.Bold, text.FontSize * pixelsPerUnit);
                }
            }
        };
        yield return () =>
        {
            engine?.Dispose();
            engine = null;
        };
    }
}
