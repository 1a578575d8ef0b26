/*
 * Gives a panel a fixed number; GamePanel, at 0, is the default.
 */
namespace GymTower.Game.Flow;

public enum PanelCode
{
    GamePanel = 0,
}
