using GymTower.Platform;

namespace GymTower.Game.Background;

/// <summary>The "Background" row under the settings strip: each press moves the choice on, Full, Light, Paused, and stores it.</summary>
public class BackgroundChoice : ChoiceRow
{
    public BackgroundDrawing Current => BackgroundSetting.Read(Engine.Services.Prefs);

    protected override string CurrentName => BackgroundSetting.Text(Current);

    protected override void MoveOn() => Engine.Services.Prefs.SetInt(BackgroundSetting.Key, (int)BackgroundSetting.After(Current));
}
