using GymTower.Game.Core;

namespace GymTower.Game.Run;

public partial class PlayerManager : Singleton<PlayerManager>
{
}
