using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// The shop row keeps a place for every button; a button that is not offered (the merge before any
/// triple) leaves its place showing an empty outline instead, so it reads as "comes here" and no
/// button ever moves under the pointer.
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
