namespace GymTower.Game.Core;

public partial class CollectManager : Singleton<CollectManager>
{
}
