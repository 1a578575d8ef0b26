using GymTower.Game.Core;

namespace GymTower.Game.Persistence;

public partial class idleFinishController : Singleton<idleFinishController>
{
}
