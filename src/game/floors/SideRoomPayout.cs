using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The payout step both side rooms share.</summary>
internal static class SideRoomPayout
{
    /// <summary>The wallet's multiplier of the kind; an unknown kind keeps the previous cycle's.</summary>
    public static double MultiplierOf(CollectManager wallet, RoomType kind, double previous) => kind switch
    {
        RoomType.Runner => wallet.runnerIncomeMultiplier * wallet.StarFactor,
        RoomType.Spinner => wallet.spinnerIncomeMultiplier * wallet.StarFactor,
        RoomType.Bench => wallet.bencherIncomeMultiplier * wallet.StarFactor,
        _ => previous,
    };

    public static GameObject? Pay(Component room, CollectManager wallet, double pay, GameObject template, GameObject anchor)
    {
        wallet.AddCoin(pay, CoinReason.Payout);
        return IncomePopup.Raise(room, template, anchor, pay, oneDecimal: true, 3f, faceCamera: true);
    }
}
