using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Managers;

/// <summary>
/// The run's avatar: its speeds, the damage it has taken, its animation states, and putting it back
/// at the start of the level.
/// </summary>
public partial class PlayerManager : Singleton<PlayerManager>
{
    public const string IsWalking = "isWalking";
    public const string IsRuning = "isRuning";
    public const string IsWin = "isWin";
    public const string IsWinDance = "isWinDance";
    public const string IsLose = "isLose";
    public const string IsBackState = "isBackState";

    /// <summary>Where a restart puts the avatar, in the frame of the world it runs in.</summary>
    public static readonly Vector3 StartPosition = new(0f, 1f, 0f);

    public const int RestartColliderOffMs = 100;

    private GameManager? _gameManager;
    public GameObject Player = null!;
    public float PlayerSpeed;
    public float DefaultPlayerSpeed = 6f;
    public float PlayerSideSpeed = 50f;
    private float _backupSideSpeed;
    public int PlayerMaxDeadCount = 3;
    public int PlayerCurrentDeadCount;
    public bool HavePlayerAnimations;
    public Animator PlayerAnimationController = null!;
    public bool PlayerWalkingMode;
    public bool PlayerWinDance;
    public bool PlayerWinNoDance;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _backupSideSpeed = PlayerSideSpeed;
    }

    public void StartPlayer(bool isWalking)
    {
        PlayerSpeed = DefaultPlayerSpeed;
        PlayerSideSpeed = _backupSideSpeed;
        if (!HavePlayerAnimations)
        {
            return;
        }
        PlayerAnimationController.SetBool(IsBackState, false);
        PlayerAnimationController.SetBool(isWalking ? IsWalking : IsRuning, true);
    }

    public void IdleStatePlayer()
    {
        if (!HavePlayerAnimations)
        {
            return;
        }
        PlayerAnimationController.SetBool(IsWalking, false);
        PlayerAnimationController.SetBool(IsRuning, false);
    }

    public void StopPlayer(bool isLose, bool isWinDance, bool isWin)
    {
        PlayerSpeed = 0f;
        PlayerSideSpeed = 0f;
        if (!HavePlayerAnimations)
        {
            return;
        }
        PlayerAnimationController.SetBool(IsBackState, false);
        if (isWinDance)
        {
            PlayerAnimationController.SetBool(IsWinDance, true);
        }
        if (isWin)
        {
            PlayerAnimationController.SetBool(IsWin, true);
        }
        if (isLose)
        {
            PlayerAnimationController.SetBool(IsLose, true);
        }
    }

    /// <summary>
    /// Back to the start with the body's collider off for a moment, so nothing is hit while the avatar
    /// is carried back; then the run goes on. Two restarts close together both finish.
    /// </summary>
    public async void RestartPlayer()
    {
        if (Player is null || Player.Transform.ChildCount == 0 || Body().GameObject.GetComponent<CapsuleCollider>() is not { } collider)
        {
            return;
        }
        resetPlayerAnimationStates();
        collider.Enabled = false;
        // The avatar's own parent is the world it runs in: a run world placed away from the building
        // keeps its start where a scene of its own would have it.
        Player.Transform.LocalPosition = StartPosition;
        Body().LocalPosition = Vector3.Zero;
        PlayerCurrentDeadCount = 0;
        // The wait belongs to the collider it switches back on: gone with the avatar, it never resumes.
        await collider.Delay(RestartColliderOffMs);
        collider.Enabled = true;
        _gameManager!.UpdateGameState(GameState.RunningRoom);
    }

    internal void resetPlayerAnimationStates()
    {
        if (!HavePlayerAnimations)
        {
            return;
        }
        PlayerAnimationController.SetBool(IsWalking, false);
        PlayerAnimationController.SetBool(IsRuning, false);
        PlayerAnimationController.SetBool(IsLose, false);
        PlayerAnimationController.SetBool(IsWinDance, false);
        PlayerAnimationController.SetBool(IsWin, false);
        PlayerAnimationController.SetBool(IsBackState, true);
    }

    public void AddDamage(int amount)
    {
        PlayerCurrentDeadCount += amount;
        OnValueChangedCallback();
    }

    /// <summary>The dead check: only a log line here; what the run does about it is the run flow's choice.</summary>
    public void OnValueChangedCallback()
    {
        if (PlayerCurrentDeadCount >= PlayerMaxDeadCount)
        {
            Engine.Services.Log.Info("ded");
        }
    }

    private Transform Body() => Player.Transform.GetChild(0);
}
