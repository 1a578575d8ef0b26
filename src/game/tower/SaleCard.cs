using System.Globalization;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Tower;

/// <summary>
/// The offer to sell the tower: a gold pill on the building's screen once the building is complete,
/// the card it opens (what is kept, what starts again, the stars and what they do), and the question
/// the card's button asks before anything is sold.
/// </summary>
public sealed class SaleCard : Component
{
    public const string PillText = "Sell the tower";
    public const string Title = "Sell the tower";
    public const string KeptText = "You keep: settings, statistics,\ngoals, crystals and stars";
    public const string ResetText = "Starts again: coins, rooms, workers,\nprices, side rooms and floor 2";
    public const string SellText = "Sell";
    public const string NotYetText = "Not yet";
    public const string CancelText = "Cancel";
    public const string AdvisedText = "A good time to sell";
    public const string NotAdvisedText = "More coins earned first give more stars";
    public const string RunModeLine = "Sale stopped: finish the run first";

    public GameObject pill = null!;
    public Text pillStars = null!;

    /// <summary>The best-buy star on the pill, shown while the game advises the sale.</summary>
    public GameObject adviceStar = null!;
    public GameObject card = null!;
    public Text starsText = null!;
    public Text factorText = null!;
    public Text adviceText = null!;
    public Text stoppedText = null!;
    public GameObject question = null!;
    public Text questionText = null!;

    public AreaManager area = null!;
    public CollectManager wallet = null!;

    /// <summary>The run mode, which plays over the building: no sale while it is on.</summary>
    public RunFlow? run;

    /// <summary>What keeps the progress saved, for the sale's last save and its backup.</summary>
    public IProgressKeeper? progress;

    /// <summary>Where a stopped sale also says why: the Saves card.</summary>
    public ISaveNotices? notices;

    private float _nextLook;
    private bool _sold;

    /// <summary>The offer as the last look found it.</summary>
    public SaleOffer Offer { get; private set; }

    public bool CardOpen => card is not null && card.ActiveSelf;

    public bool QuestionOpen => question is not null && question.ActiveSelf;

    protected override void Start() => Look();

    protected override void Update()
    {
        if (Engine.Input.IsKeyPressed(Key.Escape))
        {
            if (QuestionOpen)
            {
                question.SetActive(false);
            }
            else if (CardOpen)
            {
                Close();
            }
        }
        // Twice a second is plenty: the building completes once, and the stars rise slowly.
        if (Engine.Time.UnscaledTime >= _nextLook)
        {
            Look();
        }
    }

    /// <summary>Opens the card from the pill.</summary>
    public void Open()
    {
        if (!Offer.Offered || _sold)
        {
            return;
        }
        stoppedText.Value = "";
        card.SetActive(true);
        Write();
    }

    public void Close()
    {
        question?.SetActive(false);
        card?.SetActive(false);
    }

    /// <summary>The card's button: asks first.</summary>
    public void AskToSell()
    {
        if (!CardOpen || _sold)
        {
            return;
        }
        questionText.Value = QuestionFor(Offer.Stars);
        question.SetActive(true);
    }

    public void CancelQuestion() => question?.SetActive(false);

    /// <summary>
    /// The question's yes. A second press in the same frame finds the question closed; the run mode,
    /// which plays over the building, is let finish first.
    /// </summary>
    public void ConfirmSale()
    {
        if (!QuestionOpen || _sold)
        {
            return;
        }
        question.SetActive(false);
        if (run is { InRunMode: true })
        {
            Stopped(RunModeLine);
            return;
        }
        if (!TowerSale.Sell(Engine, area, wallet, progress, out var stopped))
        {
            Stopped(stopped);
            return;
        }
        _sold = true;
        card.SetActive(false);
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }

    /// <summary>"+12 stars".</summary>
    public static string StarsText(int stars) =>
        string.Create(CultureInfo.InvariantCulture, $"+{stars} {(stars == 1 ? "star" : "stars")}");

    public static string QuestionFor(int stars) =>
        string.Create(CultureInfo.InvariantCulture, $"Sell the tower for {stars} {(stars == 1 ? "star" : "stars")}?");

    /// <summary>"Every income ×2.2, for good" (from ×1.2 now).</summary>
    public static string FactorLine(SaleOffer offer)
    {
        var after = Factor(offer.FactorAfter);
        return offer.FactorNow > 1 ? $"Every income {after} for good (now {Factor(offer.FactorNow)})" : $"Every income {after} for good";
    }

    public static string Factor(double factor) => "×" + (Math.Floor(factor * 100) / 100).ToString("0.##", CultureInfo.InvariantCulture);

    private void Stopped(string line)
    {
        stoppedText.Value = line;
        notices?.Stopped(line);
    }

    private void Look()
    {
        _nextLook = Engine.Time.UnscaledTime + 0.5f;
        var offer = TowerSale.Offer(area, wallet);
        var changed = offer != Offer;
        Offer = offer;
        var show = offer.Offered && !_sold;
        if (pill.ActiveSelf != show)
        {
            pill.SetActive(show);
        }
        if (adviceStar.ActiveSelf != offer.Advised)
        {
            adviceStar.SetActive(offer.Advised);
        }
        if (!changed)
        {
            return;
        }
        pillStars.Value = StarsText(offer.Stars);
        if (!show && CardOpen)
        {
            Close();
        }
        if (CardOpen)
        {
            Write();
        }
    }

    private void Write()
    {
        starsText.Value = StarsText(Offer.Stars);
        factorText.Value = FactorLine(Offer);
        adviceText.Value = Offer.Advised ? AdvisedText : NotAdvisedText;
        if (QuestionOpen)
        {
            questionText.Value = QuestionFor(Offer.Stars);
        }
    }
}
