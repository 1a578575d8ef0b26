/*
 * Runs the scene rehearsal's steps in a headless engine that stands on the loading scene, then
 * checks that the engine, its store and its log show no trace of them. The steps go into the
 * loading manager's own preparation list, so ticking the engine is what works through them.
 */
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

public class SceneRehearsalTests
{
    [Fact]
    public void Rehearsed_from_the_loading_screen_the_game_scene_leaves_the_real_store_log_and_engine_as_they_were()
    {
        var real = TestServices.Create();
        var save = SaveRecordWriter.Write(new ScreenState(1, 3, SideRooms: true, Full: true).Save());
        real.Prefs.SetString(SaveRecordReader.Key, save);
        using var engine = new Engine(real.Services, GameScenes.All);
        engine.LoadSceneNow(GameScenes.Loading);
        var loading = engine.FindObjectOfType<LoadingManager>()!;
        var steps = SceneRehearsal.Steps(real.Prefs, ViewLayout.Fit(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, 1f), fonts: null).ToList();
        loading.Preparation.AddRange(steps);
        Engine? currentInStep = null;
        // Added behind the rehearsal's steps, it records which engine is current after them, and
        // stays null if the list is not worked through that far.
        loading.Preparation.Add(() => currentInStep = Engine.Current);

        for (var frame = 0; frame < steps.Count + 1; frame++)
        {
            engine.Tick(1f / 60f);
        }

        Assert.Same(engine, currentInStep);
        Assert.Equal(save, real.Prefs.GetString(SaveRecordReader.Key, ""));
        // The game scene's first start stores the idle timer's moment: in the rehearsal's own store only.
        Assert.False(real.Prefs.HasKey("SystemTime"));
        Assert.Empty(real.Log.Messages(LogLevel.Warning));
        Assert.Equal(GameScenes.Loading, engine.ActiveSceneIndex);
    }
}
