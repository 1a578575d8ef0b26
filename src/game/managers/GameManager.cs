using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Managers;

/// <summary>
/// Fixes the frame pacing, starts analytics and vibration, and offers the two feedback operations;
/// both follow the player's settings, read at every call so a change applies at once.
/// </summary>
public partial class GameManager : Singleton<GameManager>
{
    public GameState State;
    public TimeState StateTime;
    private UIManager? _uiManager;
    private PlayerManager? _playerManager;
    private CollectManager? _collectManager;
    private ComponentManager? _componentManager;
    public AudioSource? audioSource;

    protected override void Awake()
    {
        Engine.Time.VSyncCount = 0;
        Engine.Time.TargetFrameRate = 60;
        Engine.Services.Analytics.Initialize();
        Engine.Services.Vibration.Initialize();
        _uiManager = UIManager.Instance;
        _playerManager = PlayerManager.Instance;
        _collectManager = CollectManager.Instance;
        _componentManager = ComponentManager.Instance;
    }

    protected override void Start()
    {
        Engine.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Game_started");
        UpdateGameState(GameState.RunningRoom);
    }

    /// <summary>
    /// One pulse unless vibration is off. A positive length is asked for as it is; 0 and below are
    /// the default pulses of a phone (-1 the long one), which other platforms drop.
    /// </summary>
    public void Vibrate(int ms)
    {
        var services = Engine.Services;
        if (services.Prefs.GetInt(StoredKeys.HapticClosed, 0) == 1)
        {
            return;
        }
        if (ms >= 1)
        {
            services.Vibration.Vibrate(ms);
            return;
        }
        if (!services.Platform.IsMobile)
        {
            return;
        }
        services.Vibration.Vibrate(ms == -1 ? 100 : 50);
    }

    public void PlayAudio(AudioClip audioClip)
    {
        if (Engine.Services.Prefs.GetInt(StoredKeys.Muted, 0) == 1)
        {
            return;
        }
        audioSource?.PlayOneShot(audioClip);
    }
}
