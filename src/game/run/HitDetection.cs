using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// On the avatar's body: an obstacle it touches hurts and disappears, a pickup pays into the wallet,
/// disappears and may move the level timer. Both are remembered so that a restart shows them again.
/// </summary>
public class HitDetection : Component
{
    public const string ObstacleTag = "Obstacle";
    public const string CollectableTag = "Collectable";
    public const int ObstacleVibrationMs = 50;

    private CollectManager? _collectManager;
    private GameManager? _gameManager;
    private PlayerManager? _playerManager;
    public PlayerMovementController? playerMovementController;
    public GameObject? Player;
    public int PlayerDamageCount = 1;
    public int CollectedCoinCount = 1;
    public int CollectedCrystalCount = 1;
    public float JumpForce;
    public float JumpHeight;

    protected override void Awake()
    {
        _collectManager = CollectManager.Instance;
        _gameManager = GameManager.Instance;
        _playerManager = PlayerManager.Instance;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.GameObject;
        if (touched.Tag == ObstacleTag)
        {
            HitObstacle(touched);
        }
        if (touched.Tag == CollectableTag)
        {
            Collect(touched);
        }
    }

    private void HitObstacle(GameObject obstacle)
    {
        var services = Engine.Services;
        // Straight to the vibrator: a hit is felt even with vibration switched off in the settings.
        if (services.Platform.IsMobile)
        {
            services.Vibration.Vibrate(ObstacleVibrationMs);
        }
        var player = _playerManager!;
        player.PlayerCurrentDeadCount += obstacle.HasComponent<DeadOnHit>() ? player.PlayerMaxDeadCount : PlayerDamageCount;
        player.OnValueChangedCallback();
        _collectManager!.ObstacleObjects.Add(obstacle);
        obstacle.SetActive(false);
    }

    private void Collect(GameObject pickup)
    {
        var wallet = _collectManager!;
        if (pickup.HasComponent<CrystalMode>())
        {
            wallet.CollectedCrystal += CollectedCrystalCount;
        }
        else
        {
            wallet.AddCoin(CollectedCoinCount, CoinReason.Run);
        }
        wallet.CollectedObjects.Add(pickup);
        pickup.SetActive(false);
        if (pickup.GetComponent<TimeMode>() is { } time)
        {
            var game = _gameManager!;
            if (time.isIncrease)
            {
                game.UpdateGameTimeState(TimeState.AddTime, time.IncreaseTimeAmount);
            }
            else
            {
                game.UpdateGameTimeState(TimeState.DecreaseTime, time.DecreaseTimeAmount);
            }
        }
    }
}
