using System.Globalization;
using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The floating "+amount" label of a payout, shared by workers and side rooms.</summary>
internal static class IncomePopup
{
    private const float RiseHeight = 0.75f;
    private const float ExitSeconds = 0.5f;

    /// <summary>The payout as the label shows it: cut to hundredths, halves to the even neighbour.</summary>
    public static float Hundredths(float pay) => MathF.Round(pay * 100f, MidpointRounding.ToEven) * 0.01f;

    public static string OneDecimal(float value) => value.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// The general form with at most seven significant digits and no trailing zeros: 4, 7500, 0.12.
    /// Seven, not the round-trip nine, so a hundredths value one float step off reads 4.8, not 4.7999997.
    /// </summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clones the pop-up under its anchor; a null scale keeps the template's. The label turns to the
    /// treadmill room's current camera, which every floor's pop-ups face. A host that draws nothing (the
    /// simulator) gets no pop-up at all: it is only ever seen, never read back.
    /// </summary>
    public static GameObject? Raise(Component earner, GameObject template, GameObject anchor, string text, float? scale, bool faceCamera)
    {
        var engine = earner.Engine;
        if (!engine.RunsCosmetics)
        {
            return null;
        }
        var popup = engine.Instantiate(template, anchor.Transform.Position, Quaternion.Identity);
        popup.Transform.SetParent(anchor.Transform, true);
        popup.Transform.LocalPosition = Vector3.Zero;
        if (!popup.ActiveSelf)
        {
            popup.SetActive(true);
        }
        if (scale is { } s)
        {
            popup.Transform.LocalScale = new Vector3(s);
        }
        if (faceCamera)
        {
            var rooms = engine.Registry<RunnerSpots>();
            var camera = rooms.Count > 0 ? rooms[0].activeCamera : null;
            if (camera is not null)
            {
                popup.Transform.LookAt(camera.Transform.Position);
            }
        }
        else
        {
            popup.Transform.LocalRotation = Quaternion.Identity;
        }
        var label = popup.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.Value = text;
        }
        return popup;
    }

    /// <summary>Rises and fades over half a second, then goes. Dropped if the anchor went first.</summary>
    public static void Exit(Engine engine, GameObject? popup)
    {
        if (popup is null || !popup.IsAlive)
        {
            return;
        }
        engine.Tweens.LocalMoveY(popup.Transform, RiseHeight, ExitSeconds);
        var label = popup.GetComponentInChildren<Text>();
        if (label is null)
        {
            engine.Destroy(popup);
            return;
        }
        // Eased in, the label keeps its full gold for most of the rise and clears only at the end.
        engine.Tweens.Fade(label, 0f, ExitSeconds).SetEase(Ease.InQuad).OnComplete(() => engine.Destroy(popup));
    }
}
