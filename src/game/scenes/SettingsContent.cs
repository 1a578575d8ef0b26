using System.Numerics;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The settings gear at the top left and the strip that slides out to its right (sound, vibration,
/// reset), with the markers that show a switched-off setting and the reset's confirmation card.
/// </summary>
internal static class SettingsContent
{
    /// <summary>
    /// Above the run mode's HUD and Play card and the economy's cards: the gear, its strip and the
    /// cards it opens are reached from either mode and must never slide under what that mode shows.
    /// </summary>
    public const int CanvasSortOrder = 30;

    /// <summary>The canvas the settings are built on, drawn over every other one.</summary>
    public static GameObject Layer(Engine engine)
    {
        var layer = engine.CreateObject("SettingsCanvas");
        layer.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        return layer;
    }

    /// <summary>The strip's anchored x when it is in, tucked under the gear and off the left edge.</summary>
    public const float ClosedX = -280f;

    /// <summary>
    /// A little narrower than its slide: parked, the strip and what hangs under it end a few pixels off
    /// the left edge, their shadows included, instead of leaving a sliver on screen.
    /// </summary>
    public const float StripWidth = 268f;

    // The gear sits in the top-left corner; the strip slides out below it, from just off the left
    // edge, so it never covers the coin counter.
    private const float GearX = 84f;
    private const float RowY = 100f;
    private const float StripY = 240f;

    /// <summary>The gap above each row under the strip.</summary>
    private const float UnderGap = 12f;

    public sealed class Parts
    {
        public GameObject Root = null!;
        public Button SettingsButton = null!;
        public RectTransform SettingsIcon = null!;
        public RectTransform SettingsStrip = null!;
        public Button MuteButton = null!;
        public Image MutedImage = null!;
        public Button HapticButton = null!;
        public Image HapticImage = null!;
        public Button ResetButton = null!;
        public GameObject ResetConfirm = null!;
        public Button ResetConfirmButton = null!;
        public Button ResetCancelButton = null!;
        public GameObject KeysList = null!;
        public SaveHealthPanel? Saves;

        /// <summary>The rows that hang under the strip, one below the other and as wide as it, tucked away with it.</summary>
        public UiStack UnderStrip = null!;
    }

    public static Parts Build(Engine engine, GameObject canvas)
    {
        var parts = new Parts();
        var root = UiKit.Stretch(engine, "Settings", canvas).GameObject;
        parts.Root = root;
        // Drawn before the gear so that, slid in, it hides under it.
        var strip = UiKit.Element(engine, "SettingsStrip", root, UiKit.TopLeft, new Vector2(0f, 0.5f), new Vector2(ClosedX, StripY), new Vector2(StripWidth, 104f));
        var stripImage = UiKit.Fill(strip, Palette.PanelWhite, roundness: 1f);
        stripImage.Shadow = true;
        parts.SettingsStrip = strip;
        (parts.MuteButton, parts.MutedImage) = Toggle(engine, strip.GameObject, "MuteButton", "MutedImage", 48f, "sound", "sound-off");
        (parts.HapticButton, parts.HapticImage) = Toggle(engine, strip.GameObject, "HapticButton", "HapticImage", 136f, "vibration", "vibration-off");
        parts.ResetButton = StripButton(engine, strip.GameObject, "ResetButton", 222f, Palette.Danger, "reset");
        parts.KeysList = KeysContent.List(engine, strip);
        // Under the strip, so that none covers another and all of them tuck away with it.
        var under = UiKit.Stack(engine, "UnderStrip", strip.GameObject, UiKit.BottomLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(StripWidth, 0f), StackAxis.Column, UnderGap, cross: StackAlign.Start);
        under.PaddingStart = UnderGap;
        under.FillCross = true;
        under.FitContent = true;
        parts.UnderStrip = under;
        WhileAwayContent.Build(engine, under.GameObject);
        NumbersContent.Build(engine, under.GameObject);
        BackgroundContent.Build(engine, under.GameObject);

        var gear = UiKit.At(engine, "SettingsButton", root, UiKit.TopLeft, new Vector2(GearX, RowY), new Vector2(132f));
        // A rounded square, not a circle: its corners cover the tucked-in strip's buttons too.
        var gearFace = UiKit.Fill(gear, Color.White, roundness: 0.25f);
        gearFace.Shadow = true;
        parts.SettingsButton = UiKit.Button(gear, gearFace, null);
        var icon = UiKit.At(engine, "SettingsIcon", gear.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(86f));
        icon.GameObject.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.None;
            i.Icon = "gear";
            i.IconColor = Palette.Charcoal;
            i.IconScale = 1f;
            i.RaycastTarget = false;
        });
        // The closed strip's turn, so the first opening turns the gear forwards.
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -180f);
        parts.SettingsIcon = icon;
        ResetCard(engine, canvas, parts);
        parts.Saves = SaveHealthContent.Build(engine, canvas, under);
        under.Arrange();
        return parts;
    }

    private static (Button Button, Image Marker) Toggle(Engine engine, GameObject strip, string name, string markerName, float x, string icon, string offIcon)
    {
        var button = StripButton(engine, strip, name, x, Palette.Teal, icon);
        var marker = UiKit.Stretch(engine, markerName, button.GameObject);
        var image = UiKit.Fill(marker, Palette.SteelDark, ImageShape.Circle, raycast: false);
        image.Icon = offIcon;
        image.IconColor = Color.White;
        image.IconScale = 0.62f;
        marker.GameObject.SetActive(false);
        return (button, image);
    }

    private static Button StripButton(Engine engine, GameObject strip, string name, float x, Color colour, string icon)
    {
        var rect = UiKit.At(engine, name, strip, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(84f));
        var face = UiKit.Fill(rect, colour, ImageShape.Circle);
        face.Icon = icon;
        face.IconColor = Color.White;
        face.IconScale = 0.62f;
        return UiKit.Button(rect, face, null);
    }

    /// <summary>"Reset progress" asks first: a card over a dimmed screen with yes and no.</summary>
    private static void ResetCard(Engine engine, GameObject canvas, Parts parts)
    {
        var backdrop = UiKit.Stretch(engine, "ResetConfirm", canvas);
        UiKit.Fill(backdrop, Palette.Charcoal.WithAlphaByte(150), ImageShape.Rectangle);
        var card = UiKit.At(engine, "ResetCard", backdrop.GameObject, UiKit.Centre, new Vector2(0f, -80f), new Vector2(780f, 460f));
        UiKit.Fill(card, Color.White, roundness: 0.18f).Shadow = true;
        var badge = UiKit.At(engine, "ResetIcon", card.GameObject, UiKit.TopCentre, new Vector2(0f, 0f), new Vector2(140f));
        var badgeImage = UiKit.Fill(badge, Palette.Danger, ImageShape.Circle, raycast: false);
        badgeImage.Icon = "reset";
        badgeImage.IconColor = Color.White;
        badgeImage.IconScale = 0.6f;
        UiKit.Label(engine, "ResetQuestion", card.GameObject, UiKit.Centre, new Vector2(0f, -40f), new Vector2(700f, 120f), UIManager.ResetQuestion, 64f, Palette.Charcoal);
        var answers = UiKit.Stack(engine, "ResetAnswers", card.GameObject, UiKit.Centre, UiKit.Centre, new Vector2(0f, 120f), new Vector2(card.SizeDelta.X, CardButtonSize.Y), StackAxis.Row, 60f, StackAlign.Centre);
        parts.ResetConfirmButton = CardButton(engine, answers.GameObject, "ResetConfirmButton", Palette.Danger, UIManager.ResetConfirmText);
        parts.ResetCancelButton = CardButton(engine, answers.GameObject, "ResetCancelButton", Palette.Teal, UIManager.ResetCancelText);
        answers.Arrange();
        backdrop.GameObject.SetActive(false);
        parts.ResetConfirm = backdrop.GameObject;
    }

    private static readonly Vector2 CardButtonSize = new(280f, 130f);

    private static Button CardButton(Engine engine, GameObject row, string name, Color colour, string caption)
    {
        var rect = UiKit.At(engine, name, row, UiKit.Centre, Vector2.Zero, CardButtonSize);
        var face = UiKit.Fill(rect, colour, roundness: 1f);
        face.Shadow = true;
        UiKit.Label(engine, "Caption", rect.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(260f, 110f), caption, 54f, Color.White);
        return UiKit.Button(rect, face, null);
    }
}
