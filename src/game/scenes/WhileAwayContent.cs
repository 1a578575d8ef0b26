using System.Numerics;
using GymTower.Game.Economy;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The "While away" row under the settings strip: it slides in and out with it.</summary>
internal static class WhileAwayContent
{
    /// <summary>The row's height, for whoever stacks the strip's sections.</summary>
    public const float Height = 92f;

    /// <param name="underStrip">The column under the strip, which places the row and gives it its width.</param>
    public static WhileAwaySwitch Build(Engine engine, GameObject underStrip)
    {
        var row = UiKit.Element(engine, "WhileAway", underStrip, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(280f, Height));
        UiKit.Fill(row, Palette.PanelWhite, roundness: 1f, raycast: false).Shadow = true;
        // On two lines: clear of the switch, also when the row is made as narrow as the strip, and big
        // enough to read in the smallest window.
        UiKit.Label(engine, "WhileAwayCaption", row.GameObject, new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(140f, 88f), WhileAwaySwitch.Caption.Replace(' ', '\n'), 38f, Palette.Charcoal, align: TextAlign.Left);

        var toggle = UiKit.At(engine, "WhileAwayButton", row.GameObject, new Vector2(1f, 0.5f), new Vector2(-64f, 0f), new Vector2(96f, 54f));
        var track = UiKit.Fill(toggle, Palette.Teal, roundness: 1f);
        var button = UiKit.Button(toggle, track, null);
        var knob = UiKit.At(engine, "WhileAwayKnob", toggle.GameObject, UiKit.Centre, new Vector2(22f, 0f), new Vector2(44f));
        var knobImage = UiKit.Fill(knob, Color.White, ImageShape.Circle, raycast: false);
        knobImage.Shadow = true;
        return row.GameObject.AddComponent(new WhileAwaySwitch
        {
            button = button,
            track = track,
            knob = knob,
            onColor = Palette.Teal,
            offColor = Palette.Steel,
        });
    }
}
