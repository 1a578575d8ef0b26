using GymTower.Game.Core;

namespace GymTower.Game.Building;

public partial class AreaManager : Singleton<AreaManager>
{
}
