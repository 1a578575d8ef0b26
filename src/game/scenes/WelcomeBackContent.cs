/*
 * Builds the offline-earnings card under the overlay and returns the component that runs it. Build
 * lays out a full-size backdrop with the card, its labels and the collect button inside, hides the
 * backdrop, then adds OfflineEarnings to the overlay with references to those pieces. Flight
 * prepares the coins for the collecting animation when there is a counter coin to aim at.
 */
using System.Numerics;
using GymTower.Game.Economy;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The "Welcome back" card: a big friendly card over the dimmed building with the time away, the coins
/// counting up under a gold coin, and one button to collect.
/// </summary>
internal static class WelcomeBackContent
{
    public static OfflineEarnings Build(Engine engine, GameObject overlay, GameObject? counterCoin)
    {
        var backdrop = UiKit.Stretch(engine, "WelcomeBack", overlay);
        // It catches every press: the building waits behind it until the coins are collected.
        UiKit.Fill(backdrop, Palette.Charcoal.WithAlphaByte(150), ImageShape.Rectangle);
        var card = UiKit.At(engine, "WelcomeCard", backdrop.GameObject, UiKit.Centre, new Vector2(0f, -60f), new Vector2(820f, 700f));
        UiKit.Fill(card, Color.White, roundness: 0.16f).Shadow = true;
        // Centred on the card's top edge, so half of its 170 units stands above the card. Offsets
        // grow downwards: the coin ends at 85 and the title, centred at 150 and 100 high, starts
        // at 100.
        var coin = UiKit.At(engine, "WelcomeCoin", card.GameObject, UiKit.TopCentre, Vector2.Zero, new Vector2(170f));
        UiKit.Coin(coin, 6f).Shadow = true;
        UiKit.Label(engine, "WelcomeTitle", card.GameObject, UiKit.TopCentre, new Vector2(0f, 150f), new Vector2(760f, 100f), OfflineEarnings.Title, 76f, Palette.Charcoal);
        var away = UiKit.Label(engine, "WelcomeAway", card.GameObject, UiKit.TopCentre, new Vector2(0f, 260f), new Vector2(760f, 110f), "", 44f, Palette.SteelDark, bold: false);
        var coins = UiKit.Label(engine, "WelcomeCoins", card.GameObject, UiKit.TopCentre, new Vector2(0f, 390f), new Vector2(760f, 120f), "+0", 104f, Palette.GoldDark);
        coins.OutlineColor = Palette.Charcoal;
        coins.OutlineWidth = 3f;

        var collect = UiKit.At(engine, "WelcomeCollectButton", card.GameObject, UiKit.BottomCentre, new Vector2(0f, -110f), new Vector2(420f, 140f));
        var face = UiKit.Fill(collect, Palette.Teal, roundness: 1f);
        face.Shadow = true;
        face.GradientBottom = Palette.TealDark;
        // No handler yet, because the component that collects is created only after the pieces it
        // refers to; its listener is added at the end.
        var button = UiKit.Button(collect, face, null);
        UiKit.Label(engine, "Caption", collect.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(400f, 120f), OfflineEarnings.CollectText, 60f, Color.White);

        backdrop.GameObject.SetActive(false);
        // A null counter coin, or one without a RectTransform, leaves the flight null.
        var flight = counterCoin?.GetComponent<RectTransform>() is { } target ? Flight(engine, overlay, target) : null;
        var earnings = overlay.AddComponent<OfflineEarnings>(o =>
        {
            o.card = backdrop.GameObject;
            o.awayText = away;
            o.coinsText = coins;
            o.flight = flight;
            o.flightFrom = coin;
        });
        button.OnClick.AddListener(earnings.Collect);
        return earnings;
    }

    /// <summary>Eight gold coins, hidden until collecting sends them to the counter.</summary>
    private static CoinFlight Flight(Engine engine, GameObject overlay, RectTransform target)
    {
        var coins = new List<RectTransform>();
        for (var i = 0; i < 8; i++)
        {
            // Parented to the overlay and not to the card, so hiding the backdrop does not hide
            // coins in flight.
            var rect = UiKit.Element(engine, "FlyingCoin", overlay, UiKit.TopLeft, UiKit.Centre, Vector2.Zero, new Vector2(84f));
            UiKit.Coin(rect, 4f);
            rect.GameObject.SetActive(false);
            coins.Add(rect);
        }
        return overlay.AddComponent(new CoinFlight
        {
            coins = coins,
            target = target,
        });
    }
}
