using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>Helpers for the canvas: an element placed by one anchor, images, labels and buttons.</summary>
internal static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);

    public static RectTransform Element(Engine engine, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = engine.CreateObject(name, parent.Transform);
        return go.AddComponent<RectTransform>(r => r.Place(anchor, pivot, position, size));
    }

    /// <summary>An element centred on a point of its parent (anchor and pivot alike).</summary>
    public static RectTransform At(Engine engine, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(engine, name, parent, anchor, Centre, position, size);

    public static RectTransform Stretch(Engine engine, string name, GameObject parent, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var go = engine.CreateObject(name, parent.Transform);
        return go.AddComponent<RectTransform>(r => r.Stretch(left, top, right, bottom));
    }

    /// <summary>
    /// A row or a column: an element that places its shown children one after another along the axis,
    /// <paramref name="spacing"/> apart, at their own sizes (see <see cref="UiStack"/> for fills and the rest).
    /// </summary>
    public static UiStack Stack(Engine engine, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, StackAxis axis, float spacing, StackAlign justify = StackAlign.Start, StackAlign cross = StackAlign.Centre)
    {
        var rect = Element(engine, name, parent, anchor, pivot, position, size);
        return rect.GameObject.AddComponent<UiStack>(s =>
        {
            s.Axis = axis;
            s.Spacing = spacing;
            s.Justify = justify;
            s.CrossAlign = cross;
        });
    }

    /// <summary>One place of a row or column that draws nothing itself: what is built in it shares the place, in drawing order.</summary>
    public static GameObject Cell(Engine engine, string name, UiStack stack, Vector2 size) =>
        At(engine, name, stack.GameObject, Centre, Vector2.Zero, size).GameObject;

    public static Image Fill(RectTransform rect, Color colour, ImageShape shape = ImageShape.RoundedRectangle, float roundness = 0.3f, bool raycast = true) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.Shape = shape;
            i.Roundness = roundness;
            i.RaycastTarget = raycast;
        });

    /// <summary>An icon alone, drawn without a background, that lets presses through to what is under it.</summary>
    public static Image Icon(Engine engine, string name, GameObject parent, Vector2 anchor, Vector2 position, float size, string icon, Color colour)
    {
        var rect = At(engine, name, parent, anchor, position, new Vector2(size));
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.None;
            i.Icon = icon;
            i.IconColor = colour;
            i.IconScale = 1f;
            i.RaycastTarget = false;
        });
    }

    public static Text Label(Engine engine, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color colour, bool bold = true, TextAlign align = TextAlign.Center)
    {
        var rect = At(engine, name, parent, anchor, position, size);
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = colour;
            t.Bold = bold;
            t.Alignment = align;
        });
    }

    /// <summary>A button: its own image is what greys out when it cannot be used and what sinks when pressed.</summary>
    /// <summary>The game's gold coin: a gold disc with the coin mark, rimmed in dark gold.</summary>
    public static Image Coin(RectTransform rect, float rim)
    {
        var image = Fill(rect, Palette.Gold, ImageShape.Circle, raycast: false);
        image.Icon = "coin";
        image.IconColor = Palette.GoldDark;
        image.IconScale = 0.9f;
        image.OutlineColor = Palette.GoldDark;
        image.OutlineWidth = rim;
        return image;
    }

    public static Button Button(RectTransform rect, Image face, Action? onClick)
    {
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>The lock overlay of a button: translucent dark over the whole face, a padlock in the middle.</summary>
    public static GameObject LockOverlay(Engine engine, GameObject button, float roundness, ImageShape shape = ImageShape.RoundedRectangle, float iconScale = 0.42f)
    {
        var rect = Stretch(engine, "Locked", button);
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = Palette.Overlay;
            i.Shape = shape;
            i.Roundness = roundness;
            i.Icon = "padlock";
            i.IconColor = Color.White;
            i.IconScale = iconScale;
        });
        return rect.GameObject;
    }

    /// <summary>A lock overlay whose padlock stands at a point of the button instead of its middle (beside a label).</summary>
    public static GameObject LockOverlayAt(Engine engine, GameObject button, float roundness, Vector2 anchor, Vector2 position, float iconSize)
    {
        var rect = Stretch(engine, "Locked", button);
        Fill(rect, Palette.Overlay, roundness: roundness, raycast: false);
        Icon(engine, "Padlock", rect.GameObject, anchor, position, iconSize, "padlock", Color.White);
        return rect.GameObject;
    }

    /// <summary>Turns a dark label on a button white while the button's lock overlay darkens it.</summary>
    public static void ReadableOverLock(GameObject button, Text label)
    {
        var overlay = button.Transform.Find("Locked")!.GameObject;
        button.AddComponent<Building.LockedLabel>(l =>
        {
            l.overlay = overlay;
            l.label = label;
            l.openColour = label.Color;
        });
    }
}
