using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Game.Flow;

/// <summary>
/// The building's sounds, heard from outside the rooms: a purchase, a merge and the second floor's
/// unlock are told by a click on their button that took coins; payouts by the wallet growing while a
/// shop panel is on screen. Every button with a lock also gets its refused-press feedback.
/// </summary>
public class SoundCues : Singleton<SoundCues>
{
    /// <summary>Payout ticks never come closer than this (unscaled seconds): dozens of earners pay every second.</summary>
    public float payoutTickInterval = 0.25f;

    private readonly List<WatchedButton> _buttons = [];

    private readonly List<RoomSpots> _rooms = [];

    private bool _hooked;

    private double _coinsAtFrameEnd;

    private double _nextPayoutTick;

    // The scene's own start-ups have all run before the first frame, so everything is in place here.
    protected override void Update()
    {
        var wallet = CollectManager.Instance;
        if (!_hooked)
        {
            Hook();
            _hooked = true;
            _coinsAtFrameEnd = wallet.CollectedCoin;
            return;
        }
        // Clicks come before any Update and payouts after, so coins below the last frame's mean the click paid.
        var paid = wallet.CollectedCoin < _coinsAtFrameEnd;
        AudioClip? clip = null;
        foreach (var watched in _buttons)
        {
            var count = watched.Button.ClickCount;
            if (count != watched.ClicksSeen)
            {
                watched.ClicksSeen = count;
                if (paid)
                {
                    clip = watched.Clip;
                }
            }
        }
        if (clip is not null)
        {
            GameSounds.Play(clip);
        }
    }

    protected override void LateUpdate()
    {
        var coins = CollectManager.Instance.CollectedCoin;
        var earned = coins > _coinsAtFrameEnd;
        _coinsAtFrameEnd = coins;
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

    private void Hook()
    {
        foreach (var room in Engine.FindObjectsOfType<RoomSpots>(includeInactive: true))
        {
            _rooms.Add(room);
            Watch(room.capcityButton, GameSounds.Purchase);
            Watch(room.incomeButton, GameSounds.Purchase);
            Watch(room.peopleButton, GameSounds.Purchase);
            Watch(room.mergeButton, GameSounds.Merge);
        }
        foreach (var building in Engine.FindObjectsOfType<AreaManager>(includeInactive: true))
        {
            Watch(building.unlockNextRoomButton, GameSounds.Unlock);
        }
        foreach (var buttonLock in Engine.FindObjectsOfType<Lock>(includeInactive: true))
        {
            var target = buttonLock.button?.GameObject;
            if (target is not null && target.GetComponent<PressFeedback>() is null)
            {
                target.AddComponent<PressFeedback>();
            }
        }
    }

    private void Watch(GameObject? buttonObject, AudioClip clip)
    {
        if (buttonObject is null)
        {
            return;
        }
        var button = buttonObject.GetComponentInChildren<Lock>()?.button ?? buttonObject.GetComponentInChildren<Button>();
        if (button is not null)
        {
            _buttons.Add(new WatchedButton(button, clip) { ClicksSeen = button.ClickCount });
        }
    }

    private bool AnyPanelShown()
    {
        foreach (var room in _rooms)
        {
            if (room.IsAlive && room.capcityButton is { } panelButton && panelButton.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }

    private sealed class WatchedButton(Button button, AudioClip clip)
    {
        public Button Button { get; } = button;
        public AudioClip Clip { get; } = clip;
        public int ClicksSeen { get; set; }
    }
}
