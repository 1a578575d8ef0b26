using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>A row under the settings strip with its caption over a pill that names the current choice, pressed to change it.</summary>
internal static class SettingsPillRow
{
    public const float Height = 132f;

    /// <param name="prefix">Names the row's parts: prefix + "Caption", "Button" and the value label's <paramref name="valueName"/>.</param>
    public static T Build<T>(Engine engine, GameObject underStrip, string rowName, string prefix, string valueName, string caption, string value)
        where T : ChoiceRow, new()
    {
        var row = UiKit.Element(engine, rowName, underStrip, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(280f, Height));
        UiKit.Fill(row, Palette.PanelWhite, roundness: 0.5f, raycast: false).Shadow = true;
        UiKit.Label(engine, prefix + "Caption", row.GameObject, UiKit.TopLeft, new Vector2(134f, 34f), new Vector2(220f, 48f), caption, 38f, Palette.Charcoal, align: TextAlign.Left);
        // Wide enough for the longest name of a choice ("Scientific") at a size the smallest window still reads.
        var pill = UiKit.At(engine, prefix + "Button", row.GameObject, UiKit.TopCentre, new Vector2(0f, 94f), new Vector2(236f, 60f));
        var face = UiKit.Fill(pill, Palette.Teal, roundness: 1f);
        var button = UiKit.Button(pill, face, null);
        var text = UiKit.Label(engine, valueName, pill.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(230f, 56f), value, 36f, Color.White);
        return row.GameObject.AddComponent<T>(c =>
        {
            c.button = button;
            c.valueText = text;
        });
    }
}
