using GymTower.Game.Core;

namespace GymTower.Game.Run;

public partial class LevelManager : Singleton<LevelManager>
{
}
