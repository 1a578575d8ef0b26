using System.Globalization;
using GymTower.Game.Core;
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

    public double Coins { get; private set; }
    public int Crystals { get; private set; }

    [NotCloned]
    private Text? _counting;

    [NotCloned]
    private float _countStart;

    /// <summary>The tally as the cards put it.</summary>
    public static string TallyText(double coins, int crystals)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..WriteTally(coins, crystals, text)]);
    }

    public static string GainText(double amount)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..WriteGain(amount, text)]);
    }

    // The card counts up at every frame and the gains change at every pickup: both are written into
    // their text's own characters, not into a new string each time.
    private const int MaxChars = 64;

    private static int WriteTally(double coins, int crystals, Span<char> into, NumberForm numbers = NumberForm.Game)
    {
        into[0] = '+';
        var written = 1 + NumberText.Write(coins, numbers, NumberText.Whole, into[1..]);
        // One coin is a coin, not "coins": the count-up passes through 1 on every card.
        var oneCoin = written == 2 && into[1] == '1';
        into[written..].TryWrite(CultureInfo.InvariantCulture, $" {(oneCoin ? "coin" : "coins")}, +{crystals} {(crystals == 1 ? "crystal" : "crystals")}", out var rest);
        return written + rest;
    }

    private static int WriteGain(double amount, Span<char> into, NumberForm numbers = NumberForm.Game)
    {
        if (amount == 0)
        {
            return 0;
        }
        into[0] = '+';
        return 1 + NumberText.Write(amount, numbers, NumberText.Whole, into[1..]);
    }

    private void ShowTally(Text text, double coins, int crystals)
    {
        Span<char> chars = stackalloc char[MaxChars];
        text.SetText(chars[..WriteTally(coins, crystals, chars, Numbers.Of(Engine.Services.Prefs))]);
    }

    private void ShowGain(Text? text, double amount, NumberForm numbers)
    {
        if (text is not null)
        {
            Span<char> chars = stackalloc char[MaxChars];
            text.SetText(chars[..WriteGain(amount, chars, numbers)]);
        }
    }

    /// <summary>A new go at a level starts from nothing.</summary>
    public void Begin()
    {
        Coins = 0;
        Crystals = 0;
        _counting = null;
        ShowGains();
    }

    public void Add(double coins, int crystals)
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
            ShowTally(_counting, 0, 0);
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
        if (share < 1f)
        {
            ShowTally(_counting, Math.Floor(Coins * eased), (int)(Crystals * eased));
            return;
        }
        ShowTally(_counting, Coins, Crystals);
        _counting = null;
    }

    private void ShowGains()
    {
        var numbers = Numbers.Of(Engine.Services.Prefs);
        ShowGain(CoinGainText, Coins, numbers);
        // Crystals come one at a time; their count is never a number of coins.
        ShowGain(CrystalGainText, Crystals, NumberForm.Game);
    }
}
