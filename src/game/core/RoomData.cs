
namespace GymTower.Game.Core;

/// <summary>One open room in the save record. The field order is the key order of the stored text.</summary>
public class RoomData
{
    public RoomType roomType;
    public int level;
    public List<int> people = [];
    public double incomeUpgrade;
}
