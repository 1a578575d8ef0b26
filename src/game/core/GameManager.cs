/*
 * Carries the scene's game and time states as public fields, reached through the inherited
 * Instance, which creates a hidden object when the scene has none.
 */
using GymTower.Game.Flow;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Core;

public partial class GameManager : Singleton<GameManager>
{
    public GameState State;
    public TimeState StateTime;
    private UIManager? _uiManager;
    private PlayerManager? _playerManager;
    private CollectManager? _collectManager;
    private ComponentManager? _componentManager;
    public AudioSource? audioSource;
}
