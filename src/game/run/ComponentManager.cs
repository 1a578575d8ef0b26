using GymTower.Game.Core;

namespace GymTower.Game.Run;

public partial class ComponentManager : Singleton<ComponentManager>
{
}
