using System.Globalization;
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Run;

/// <summary>
/// Makes what the runner touches felt: a blip for a pickup, and for a hit the bonk, a flash on the
/// runner and a shake of the view; a clock's "+N s" or "−N s" where it was taken and on the timer bar.
/// It learns of them from the wallet's lists of taken objects growing, which the hit detection keeps.
/// </summary>
public class RunFeedback : Component
{
    public const string Minus = "\u2212";

    public RunnerFlash? Flash;
    public RunCameraFollow? CameraFollow;
    public RunTally? Tally;
    public HitDetection? Hits;

    /// <summary>The runner's root: clock labels float beside the runner, so they travel with it.</summary>
    public GameObject? PopupAnchor;

    /// <summary>The label beside the timer bar that repeats a clock's change.</summary>
    public Text? TimerPopup;
    public Slider? TimerBar;

    public float ShakeAmplitude = 0.2f;
    public float DeadlyShakeAmplitude = 0.45f;
    public float ShakeSeconds = 0.35f;
    public float PopupSeconds = 1f;
    public float BarFlashSeconds = 0.45f;
    public Color GainColor = Color.FromHex("#3BB273");
    public Color LossColor = Color.FromHex("#E94F4F");

    private static readonly AudioClip CoinClip = new("coin");
    private static readonly AudioClip CrystalClip = new("crystal");
    private static readonly AudioClip HitClip = new("hit");

    public required CollectManager Wallet;
    public required GameManager Game;

    [NotCloned]
    private int _seenPickups;

    [NotCloned]
    private int _seenHits;

    [NotCloned]
    private Color _barColour;

    [NotCloned]
    private float _barFlashUntil = -1f;

    // The clock labels of the runner: one comes back for the next clock once its fade is over.
    private readonly List<ClockLabel> _clockLabels = [];

    [NotCloned]
    private Tween? _barFade;

    /// <summary>The text of a clock's change: "+2 s", "−0.5 s".</summary>
    public static string TimeChangeText(float seconds, bool gives)
    {
        Span<char> text = stackalloc char[MaxTimeChars];
        return new string(text[..WriteTimeChange(seconds, gives, text)]);
    }

    private const int MaxTimeChars = 64;

    private static int WriteTimeChange(float seconds, bool gives, Span<char> into)
    {
        into.TryWrite(CultureInfo.InvariantCulture, $"{(gives ? "+" : Minus)}{seconds:0.##} s", out var written);
        return written;
    }

    protected override void Awake()
    {
        if (TimerBar is not null)
        {
            _barColour = TimerBar.FillColor;
        }
    }

    protected override void Update()
    {
        Observe();
        if (_barFlashUntil >= 0f && Engine.Time.Time >= _barFlashUntil && TimerBar is not null)
        {
            TimerBar.FillColor = _barColour;
            _barFlashUntil = -1f;
        }
    }

    /// <summary>
    /// Answers everything taken since the last look. A restart empties the lists, which only starts
    /// the count again. Called again by whoever must know the tally is whole (the end of a go).
    /// </summary>
    public void Observe()
    {
        var wallet = Wallet;
        var pickups = wallet.CollectedObjects;
        var hits = wallet.ObstacleObjects;
        if (pickups.Count < _seenPickups)
        {
            _seenPickups = 0;
        }
        if (hits.Count < _seenHits)
        {
            _seenHits = 0;
        }
        if (pickups.Count > _seenPickups)
        {
            var crystal = false;
            for (var i = _seenPickups; i < pickups.Count; i++)
            {
                crystal |= Picked(pickups[i]);
            }
            Play(crystal ? CrystalClip : CoinClip);
        }
        if (hits.Count > _seenHits)
        {
            var deadly = false;
            for (var i = _seenHits; i < hits.Count; i++)
            {
                deadly |= hits[i].IsAlive && hits[i].HasComponent<DeadOnHit>();
            }
            Hit(deadly);
        }
        _seenPickups = pickups.Count;
        _seenHits = hits.Count;
    }

    /// <summary>A new go at a level: its taking starts from nothing.</summary>
    public void Begin()
    {
        Observe();
        Tally?.Begin();
    }

    private bool Picked(GameObject pickup)
    {
        if (!pickup.IsAlive)
        {
            return false;
        }
        var crystal = pickup.HasComponent<CrystalMode>();
        var hits = Hits;
        Tally?.Add(crystal ? 0 : hits?.CollectedCoinCount ?? 1, crystal ? hits?.CollectedCrystalCount ?? 1 : 0);
        if (pickup.GetComponent<TimeMode>() is { } time)
        {
            var amount = time.isIncrease ? time.IncreaseTimeAmount : time.DecreaseTimeAmount;
            ClockChange(pickup, amount, time.isIncrease, time.isIncrease ? GainColor : LossColor);
        }
        return crystal;
    }

    private void Hit(bool deadly)
    {
        Play(HitClip);
        Flash?.Flash();
        CameraFollow?.Shake(deadly ? DeadlyShakeAmplitude : ShakeAmplitude, ShakeSeconds);
    }

    private void ClockChange(GameObject clock, float seconds, bool gives, Color colour)
    {
        var engine = Engine;
        Span<char> text = stackalloc char[MaxTimeChars];
        text = text[..WriteTimeChange(seconds, gives, text)];
        if (PopupAnchor is { } anchor)
        {
            var label = FreeClockLabel(anchor);
            var local = anchor.Transform.InverseTransformPoint(clock.Transform.Position);
            label.Popup.Transform.LocalPosition = new Vector3(local.X, 1.6f, 1.2f);
            label.Text.SetText(text);
            label.Text.Color = colour;
            label.InUse = true;
            label.Rise = label.Rise is null ? engine.Tweens.LocalMoveY(label.Popup.Transform, 2.6f, PopupSeconds) : engine.Tweens.Replay(label.Rise);
            label.Fade = label.Fade is null
                ? engine.Tweens.Fade(label.Text, 0f, PopupSeconds).SetEase(Ease.InQuad).OnComplete(label.Finish)
                : engine.Tweens.Replay(label.Fade);
        }
        if (TimerPopup is { } barLabel)
        {
            engine.Tweens.Kill(barLabel);
            barLabel.SetText(text);
            barLabel.Color = colour;
            _barFade = _barFade is { Owner.IsAlive: true } && ReferenceEquals(_barFade.Target, barLabel)
                ? engine.Tweens.Replay(_barFade)
                : engine.Tweens.Fade(barLabel, 0f, PopupSeconds).SetEase(Ease.InQuad);
        }
        if (TimerBar is not null)
        {
            TimerBar.FillColor = colour;
            _barFlashUntil = engine.Time.Time + BarFlashSeconds;
        }
    }

    private void Play(AudioClip clip) => Game.PlayAudio(clip);

    /// <summary>A clock label done with its fade, shown again, or a new one under the anchor.</summary>
    private ClockLabel FreeClockLabel(GameObject anchor)
    {
        _clockLabels.RemoveAll(static l => !l.Popup.IsAlive);
        foreach (var label in _clockLabels)
        {
            if (!label.InUse && label.Popup.Transform.Parent == anchor.Transform)
            {
                label.Popup.SetActive(true);
                return label;
            }
        }
        var popup = Engine.CreateObject("TimePopup", anchor.Transform);
        var text = popup.AddComponent<Text>(t =>
        {
            t.FontSize = 0.9f;
            t.Bold = true;
            t.OutlineColor = Color.White;
            t.OutlineWidth = 0.06f;
        });
        var made = new ClockLabel(popup, text);
        _clockLabels.Add(made);
        return made;
    }

    private sealed class ClockLabel(GameObject popup, Text text)
    {
        public GameObject Popup { get; } = popup;
        public Text Text { get; } = text;
        public Tween? Rise { get; set; }
        public Tween? Fade { get; set; }
        public bool InUse { get; set; }

        public void Finish()
        {
            InUse = false;
            Popup.SetActive(false);
        }
    }
}
