using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The "Numbers" row under the settings strip: its caption and a pill naming the form, pressed to change it.</summary>
internal static class NumbersContent
{
    public const string RowName = "NumbersRow";

    public const float Height = SettingsPillRow.Height;

    public static NumbersChoice Build(Engine engine, GameObject underStrip) =>
        SettingsPillRow.Build<NumbersChoice>(engine, underStrip, RowName, "Numbers", "NumbersChoice", Numbers.Caption, Numbers.NameOf(NumberForm.Game));
}
