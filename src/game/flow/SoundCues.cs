using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Game.Flow;

/// <summary>
/// The building's sounds, heard from outside the rooms: the wallet tells of each purchase, which
/// sounds by what it bought; payouts tick while the coins grow and a shop panel is on screen. Every
/// button with a lock also gets its refused-press feedback.
/// </summary>
public class SoundCues : Component
{
    /// <summary>Payout ticks never come closer than this (unscaled seconds): dozens of earners pay every second.</summary>
    public float payoutTickInterval = 0.25f;

    public required CollectManager wallet;

    /// <summary>The rooms whose shop panel, while it shows, lets the payouts be heard.</summary>
    public required List<RoomSpots> rooms;

    private bool _hooked;

    // What the coins moved by since the last frame's end: a frame in which a purchase outweighs the
    // payouts is not heard as earning.
    private double _movedThisFrame;

    private double _nextPayoutTick;

    /// <summary>The sound of a purchase, or null for one that makes its own (a side room's unlock).</summary>
    public static AudioClip? ClipOf(PurchaseKind kind) => kind switch
    {
        PurchaseKind.Capacity or PurchaseKind.Income or PurchaseKind.Hire => GameSounds.Purchase,
        PurchaseKind.Merge => GameSounds.Merge,
        PurchaseKind.Floor2 => GameSounds.Unlock,
        _ => null,
    };

    protected override void Awake()
    {
        wallet.CoinsChanged += OnCoinsChanged;
        wallet.Purchased += OnPurchased;
    }

    protected override void OnDestroy()
    {
        wallet.CoinsChanged -= OnCoinsChanged;
        wallet.Purchased -= OnPurchased;
    }

    // The scene's own start-ups have all run before the first frame, so every lock is in place here,
    // and what the start-up restored is not heard as earning.
    protected override void Update()
    {
        if (_hooked)
        {
            return;
        }
        _hooked = true;
        _movedThisFrame = 0;
        foreach (var buttonLock in Engine.FindObjectsOfType<Lock>(includeInactive: true))
        {
            var target = buttonLock.button?.GameObject;
            if (target is not null && target.GetComponent<PressFeedback>() is null)
            {
                target.AddComponent<PressFeedback>();
            }
        }
    }

    protected override void LateUpdate()
    {
        var earned = _movedThisFrame > 0;
        _movedThisFrame = 0;
        if (!earned || !_hooked)
        {
            return;
        }
        var now = Engine.Time.UnscaledTimeAsDouble;
        if (now < _nextPayoutTick || !AnyPanelShown())
        {
            return;
        }
        _nextPayoutTick = now + payoutTickInterval;
        GameSounds.Play(GameSounds.Payout);
    }

    private void OnCoinsChanged(CoinChange change) => _movedThisFrame += change.Amount;

    private void OnPurchased(PurchaseMade purchase)
    {
        // A bulk press buys ten in one go: it is one press, and one sound.
        if (_hooked && ClipOf(purchase.Kind) is { } clip && Engine.Time.FrameCount != _soundedFrame)
        {
            _soundedFrame = Engine.Time.FrameCount;
            GameSounds.Play(clip);
        }
    }

    private int _soundedFrame = -1;

    private bool AnyPanelShown()
    {
        foreach (var room in rooms)
        {
            if (room.IsAlive && room.capcityButton is { } panelButton && panelButton.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }
}
