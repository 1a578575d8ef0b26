using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The "Numbers" row under the settings strip: its caption and a pill naming the form, pressed to change it.</summary>
internal static class NumbersContent
{
    public const string RowName = "NumbersRow";

    public const float Height = 132f;

    public static NumbersChoice Build(Engine engine, GameObject strip)
    {
        var row = UiKit.Element(engine, RowName, strip, UiKit.BottomLeft, UiKit.TopLeft, new Vector2(0f, 14f), new Vector2(280f, Height));
        UiKit.Fill(row, Palette.PanelWhite, roundness: 0.5f, raycast: false).Shadow = true;
        UiKit.Label(engine, "NumbersCaption", row.GameObject, UiKit.TopLeft, new Vector2(134f, 34f), new Vector2(220f, 48f), Numbers.Caption, 38f, Palette.Charcoal, align: TextAlign.Left);
        // Wide enough for "Scientific", the longest name, at a size the smallest window still reads.
        var pill = UiKit.At(engine, "NumbersButton", row.GameObject, UiKit.TopCentre, new Vector2(0f, 94f), new Vector2(236f, 60f));
        var face = UiKit.Fill(pill, Palette.Teal, roundness: 1f);
        var button = UiKit.Button(pill, face, null);
        var name = UiKit.Label(engine, "NumbersChoice", pill.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(230f, 56f), Numbers.NameOf(NumberForm.Game), 36f, Color.White);
        return row.GameObject.AddComponent<NumbersChoice>(c =>
        {
            c.button = button;
            c.choice = name;
        });
    }
}
