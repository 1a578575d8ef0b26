using System.Globalization;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// What one go at a level picked up, kept apart from the wallet (which the building keeps filling):
/// shown beside the wallet's counters while the run is on, and counted up on the win or lose card.
/// </summary>
public class RunTally : Component
{
    public Text? CoinGainText;
    public Text? CrystalGainText;
    public Text? WinTallyText;
    public Text? LoseTallyText;
    public float CountUpSeconds = 0.8f;

    public int Coins { get; private set; }
    public int Crystals { get; private set; }

    [NotCloned]
    private Text? _counting;

    [NotCloned]
    private float _countStart;

    /// <summary>The tally as the cards put it.</summary>
    public static string TallyText(int coins, int crystals) =>
        string.Create(CultureInfo.InvariantCulture, $"+{coins} coins, +{crystals} crystals");

    public static string GainText(int amount) =>
        amount == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"+{amount}");

    /// <summary>A new go at a level starts from nothing.</summary>
    public void Begin()
    {
        Coins = 0;
        Crystals = 0;
        _counting = null;
        ShowGains();
    }

    public void Add(int coins, int crystals)
    {
        Coins += coins;
        Crystals += crystals;
        ShowGains();
    }

    /// <summary>The go is over: its card counts the tally up from nothing.</summary>
    public void ShowResult(bool won)
    {
        _counting = won ? WinTallyText : LoseTallyText;
        _countStart = Engine.Time.Time;
        if (_counting is not null)
        {
            _counting.Value = TallyText(0, 0);
        }
    }

    protected override void Update()
    {
        if (_counting is null)
        {
            return;
        }
        var share = CountUpSeconds <= 0f ? 1f : Math.Clamp((Engine.Time.Time - _countStart) / CountUpSeconds, 0f, 1f);
        // Fast at first, slowing into the final figure.
        var eased = 1f - ((1f - share) * (1f - share));
        _counting.Value = share >= 1f ? TallyText(Coins, Crystals) : TallyText((int)(Coins * eased), (int)(Crystals * eased));
        if (share >= 1f)
        {
            _counting = null;
        }
    }

    private void ShowGains()
    {
        if (CoinGainText is not null)
        {
            CoinGainText.Value = GainText(Coins);
        }
        if (CrystalGainText is not null)
        {
            CrystalGainText.Value = GainText(Crystals);
        }
    }
}
