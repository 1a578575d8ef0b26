using System.Numerics;
using GymTower.Game.Background;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The "Background" row under the settings strip: its caption over a pill that names the choice.</summary>
internal static class BackgroundContent
{
    public const float Height = 150f;

    public static BackgroundChoice Build(Engine engine, GameObject strip)
    {
        var row = UiKit.Element(engine, "Background", strip, UiKit.BottomLeft, UiKit.TopLeft, new Vector2(0f, 14f), new Vector2(280f, Height));
        UiKit.Fill(row, Palette.PanelWhite, roundness: 0.3f, raycast: false).Shadow = true;
        UiKit.Label(engine, "BackgroundCaption", row.GameObject, UiKit.TopCentre, new Vector2(0f, 38f), new Vector2(250f, 52f), BackgroundSetting.Caption, 38f, Palette.Charcoal);
        var pill = UiKit.At(engine, "BackgroundButton", row.GameObject, UiKit.TopCentre, new Vector2(0f, 104f), new Vector2(200f, 62f));
        var face = UiKit.Fill(pill, Palette.Teal, roundness: 1f);
        var button = UiKit.Button(pill, face, null);
        var value = UiKit.Label(engine, "BackgroundValue", pill.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(190f, 56f), BackgroundSetting.Text(BackgroundDrawing.Light), 36f, Color.White);
        return row.GameObject.AddComponent<BackgroundChoice>(c =>
        {
            c.button = button;
            c.valueText = value;
        });
    }
}
