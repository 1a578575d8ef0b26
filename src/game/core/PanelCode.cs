/*
 * Numbers the panels from zero, so an unset value reads as GamePanel.
 */
namespace GymTower.Game.Core;

public enum PanelCode
{
    GamePanel = 0,
}
