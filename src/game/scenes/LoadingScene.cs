/*
 * Sets up the loading scene in one pass: a camera, a canvas with the background, badge, title and
 * bar, and a LoadingManager that receives the bar, its speed and the scene to go to next. The
 * slider has to exist before the manager is added, because the manager is given a reference to it.
 */
using System.Numerics;
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The loading screen: the title, a dumbbell and the bar filling under it, on the teal accent.</summary>
public static class LoadingScene
{
    /// <summary>Slider units a second: the bar fills in about 1.7 seconds, long enough to read the title.</summary>
    public const float LoadSpeed = 0.6f;

    public static void Build(Engine engine)
    {
        var cameraObject = engine.CreateObject("LoadingCamera");
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Background = Palette.LoadingTeal;
            c.BackgroundBottom = Palette.TealDark;
        });
        cameraObject.AddComponent<DepthTexture>();

        var canvas = engine.CreateObject("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        var back = UiKit.Stretch(engine, "Background", canvas);
        var backImage = UiKit.Fill(back, Palette.LoadingTeal, ImageShape.Rectangle, raycast: false);
        backImage.GradientBottom = Palette.TealDark;

        // Offsets run from the screen's centre with y growing downwards, so the badge stands above
        // the title at -60 and the bar at 160.
        var badge = UiKit.At(engine, "DumbbellBadge", canvas, UiKit.Centre, new Vector2(0f, -330f), new Vector2(300f));
        var badgeImage = UiKit.Fill(badge, Color.White, ImageShape.Circle, raycast: false);
        badgeImage.Shadow = true;
        badgeImage.Icon = "dumbbell";
        badgeImage.IconColor = Palette.Teal;
        badgeImage.IconScale = 0.66f;

        var title = UiKit.Label(engine, "Title", canvas, UiKit.Centre, new Vector2(0f, -60f), new Vector2(1000f, 190f), "GYM TOWER", 150f, Color.White);
        title.OutlineColor = Palette.TealDark;
        title.OutlineWidth = 8f;

        var frame = UiKit.At(engine, "LoadingBar", canvas, UiKit.Centre, new Vector2(0f, 160f), new Vector2(700f, 64f));
        // The fill time depends on this range as well as on LoadSpeed: 1 / 0.6 is about 1.7
        // seconds, while a maximum of 2 would double it.
        var slider = frame.GameObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Value = 0f;
            s.BackgroundColor = Palette.TealDark.Scale(0.8f);
            s.FillColor = Palette.Gold;
        });
        canvas.AddComponent<LoadingManager>(l =>
        {
            l.loadSpeed = LoadSpeed;
            l.loadingSlider = slider;
            l.nextScene = GameScenes.Game;
        });
    }
}
