using GymTower.Game.Background;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The "Background" row under the settings strip: its caption over a pill that names the choice.</summary>
internal static class BackgroundContent
{
    public const string RowName = "Background";

    public static BackgroundChoice Build(Engine engine, GameObject underStrip) =>
        SettingsPillRow.Build<BackgroundChoice>(engine, underStrip, RowName, "Background", "BackgroundValue", BackgroundSetting.Caption, BackgroundSetting.Text(BackgroundDrawing.Light));
}
