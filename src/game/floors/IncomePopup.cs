using System.Globalization;
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The floating "+amount" label of a payout, shared by workers and side rooms.</summary>
internal static class IncomePopup
{
    private const float RiseHeight = 0.75f;
    private const float ExitSeconds = 0.5f;

    // The labels' texts by amount and form. A room pays the same few amounts until the next upgrade,
    // so a label's text is written once, not at every payout. Per thread, as every engine ticks on one.
    private const int KeptLabels = 512;

    [ThreadStatic]
    private static Dictionary<(double Amount, bool OneDecimal, NumberForm Numbers), string>? _labels;

    /// <summary>The payout as the label shows it: cut to hundredths, halves to the even neighbour.</summary>
    public static double Hundredths(double pay) => Math.Round(pay * 100, MidpointRounding.ToEven) / 100;

    /// <summary>
    /// The label's text: "+" and the amount, with one decimal ("F1") or in the general form with at most
    /// seven significant digits and no trailing zeros: +4, +7500, +0.12. Seven, not the round-trip nine,
    /// so a hundredths value one float step off reads 4.8, not 4.7999997.
    /// </summary>
    public static string Label(double amount, bool oneDecimal, NumberForm numbers = NumberForm.Game)
    {
        var labels = _labels ??= [];
        if (labels.TryGetValue((amount, oneDecimal, numbers), out var text))
        {
            return text;
        }
        if (labels.Count >= KeptLabels)
        {
            labels.Clear();
        }
        text = "+" + NumberText.ToText(amount, numbers, oneDecimal ? OneDecimal : General);
        labels.Add((amount, oneDecimal, numbers), text);
        return text;
    }

    /// <summary>
    /// Raises the pop-up under its anchor, a finished one of the same template again when the anchor
    /// has one, else a new clone; it reads the amount as <see cref="Label"/> writes it, and a null
    /// scale keeps the template's. The label turns to the treadmill room's current camera, which every
    /// floor's pop-ups face. A host that draws nothing (the simulator) gets no pop-up at all, and no
    /// text is written: it is only ever seen, never read back.
    /// </summary>
    public static GameObject? Raise(Component earner, GameObject template, GameObject anchor, double amount, bool oneDecimal, float? scale, bool faceCamera)
    {
        var engine = earner.Engine;
        if (!engine.RunsCosmetics)
        {
            return null;
        }
        var slot = IncomePopupSlot.FreeUnder(anchor, template);
        GameObject popup;
        if (slot is not null)
        {
            popup = slot.GameObject;
            slot.Reuse();
        }
        else
        {
            popup = engine.Instantiate(template, anchor.Transform.Position, Quaternion.Identity);
            popup.Transform.SetParent(anchor.Transform, true);
            slot = IncomePopupSlot.Attach(popup, template);
        }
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
        if (slot.Label is { } label)
        {
            label.Value = Label(amount, oneDecimal, Numbers.Of(engine.Services.Prefs));
        }
        return popup;
    }

    private static int OneDecimal(double amount, Span<char> into)
    {
        amount.TryFormat(into, out var written, "F1", CultureInfo.InvariantCulture);
        return written;
    }

    private static int General(double amount, Span<char> into)
    {
        amount.TryFormat(into, out var written, "G7", CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>Rises and fades over half a second, then goes until the next payout raises it. Dropped if the anchor went first.</summary>
    public static void Exit(GameObject? popup)
    {
        if (popup is null || !popup.IsAlive)
        {
            return;
        }
        popup.GetComponent<IncomePopupSlot>()?.Leave(RiseHeight, ExitSeconds);
    }
}
