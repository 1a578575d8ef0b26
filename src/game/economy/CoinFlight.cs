using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>
/// A handful of coins flying from where they were won to the coin counter, one after another on a
/// shallow arc, so collecting is seen to land in the wallet and not just in a number.
/// </summary>
[Cosmetic]
public class CoinFlight : Component
{
    /// <summary>The coins, on a canvas above the building's (anchored top-left, centred on their point).</summary>
    public List<RectTransform> coins = [];

    /// <summary>What they land on: the counter's coin.</summary>
    public required RectTransform target;

    public float flightSeconds = 0.55f;
    public float staggerSeconds = 0.06f;

    /// <summary>How far the arc bows up, in canvas units.</summary>
    public float arc = 220f;

    private Vector2 _from;
    private Vector2 _to;
    private float _startedAt = float.NaN;

    /// <summary>Whether coins are in the air.</summary>
    public bool Flying => !float.IsNaN(_startedAt);

    /// <summary>Sends the coins from the centre of that rectangle of the canvas.</summary>
    public void Fly(UiRect from)
    {
        if (target is null || coins.Count == 0)
        {
            return;
        }
        _from = from.Center;
        _to = target.GetCanvasRect().Center;
        _startedAt = Engine.Time.UnscaledTime;
        foreach (var coin in coins)
        {
            coin.AnchoredPosition = _from;
            coin.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!Flying)
        {
            return;
        }
        var elapsed = Engine.Time.UnscaledTime - _startedAt;
        var landed = 0;
        for (var i = 0; i < coins.Count; i++)
        {
            var t = Math.Clamp((elapsed - (i * staggerSeconds)) / flightSeconds, 0f, 1f);
            var coin = coins[i];
            if (t >= 1f)
            {
                landed++;
                if (coin.GameObject.ActiveSelf)
                {
                    coin.GameObject.SetActive(false);
                }
                continue;
            }
            // Eased in, so they leave slowly and land quickly, as if pulled in.
            var eased = t * t;
            var position = Vector2.Lerp(_from, _to, eased);
            position.Y -= arc * 4f * eased * (1f - eased);
            coin.AnchoredPosition = position;
        }
        if (landed == coins.Count)
        {
            _startedAt = float.NaN;
        }
    }
}
