using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Run;

/// <summary>Shortcuts for trying the game out: jump to the finish, forget the idle timer or everything.</summary>
public class DebugGame : Component
{
    public const string FinishTag = "Finish";
    public const int GoToFinishColliderOffMs = 250;

    public GameObject Player = null!;
    public GameObject? Finish;

    protected override void Update() => Finish = Engine.FindWithTag(FinishTag);

    public async void GoToFinish()
    {
        if (Finish is null)
        {
            Engine.Services.Log.Warning("Finish is not Set!!");
            return;
        }
        if (Player is null || Player.Transform.ChildCount == 0 || Player.Transform.GetChild(0).GameObject.GetComponent<CapsuleCollider>() is not { } collider)
        {
            return;
        }
        collider.Enabled = false;
        // The wait belongs to the avatar's collider: gone with the avatar, it never resumes.
        await collider.Delay(GoToFinishColliderOffMs);
        // The finish is looked up again every frame, so a level replaced during the wait sends the
        // avatar to the finish of the level now in play; with none left it stays where it is.
        if (GameObject.IsAliveObject(Finish))
        {
            Player.Transform.Position = Finish!.Transform.Position;
        }
        collider.Enabled = true;
    }

    public void ClearAllData() => ProgressReset.DeleteEverything(Engine);

    public void DeleteTimeData() => Engine.Services.Prefs.DeleteKey(idleFinishController.SystemTimeKey);
}
