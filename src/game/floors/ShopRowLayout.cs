using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// Keeps the shop row's four slots where they are: a button that is not offered (the merge before any
/// triple) leaves its slot showing an empty outline, so no button ever moves under the pointer.
/// </summary>
public class ShopRowLayout : Component
{
    public List<RectTransform> buttons = [];

    /// <summary>One outline per button, in the same place, shown while its button is not.</summary>
    public List<GameObject> emptySlots = [];

    // After the panel pass has shown or hidden the merge button for this frame.
    protected override void LateUpdate()
    {
        for (var i = 0; i < buttons.Count && i < emptySlots.Count; i++)
        {
            var empty = !buttons[i].GameObject.ActiveSelf;
            if (emptySlots[i].ActiveSelf != empty)
            {
                emptySlots[i].SetActive(empty);
            }
        }
    }
}
