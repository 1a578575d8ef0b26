using GymTower.Game.Core;

namespace GymTower.Game.Flow;

public partial class UIManager : Singleton<UIManager>
{
}
