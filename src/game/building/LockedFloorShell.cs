using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// The second floor while it is not bought: its room stays hidden and dark glass with a padlock
/// stands in front of it. The room's own start-up has to run once to bring a bought floor back, so the
/// floor is live in the first frame and put away at its end if the building did not open it. When the
/// floor opens the glass goes in a burst of gold.
/// </summary>
public class LockedFloorShell : Component
{
    public GameObject floor = null!;
    public GameObject shell = null!;
    public ParticleEffect? burst;

    private bool _settled;

    protected override void LateUpdate()
    {
        if (!_settled)
        {
            _settled = true;
            if (!AreaManager.Instance.spinUnlocked)
            {
                floor.SetActive(false);
            }
            shell.SetActive(!floor.ActiveSelf);
            return;
        }
        if (floor.ActiveSelf && shell.ActiveSelf)
        {
            shell.SetActive(false);
            burst?.Play();
        }
    }
}
