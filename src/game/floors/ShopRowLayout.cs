using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// Spaces the shop row's shown buttons evenly about the middle of the panel, so three buttons stand
/// centred until the merge button joins them and four fill the row.
/// </summary>
public class ShopRowLayout : Component
{
    public List<RectTransform> buttons = [];
    public float centreX = 540f;
    public float spacing = 250f;

    // After the panel pass has shown or hidden the merge button for this frame.
    protected override void LateUpdate()
    {
        var shown = 0;
        foreach (var button in buttons)
        {
            if (button.GameObject.ActiveSelf)
            {
                shown++;
            }
        }
        var x = centreX - ((shown - 1) * spacing / 2f);
        foreach (var button in buttons)
        {
            if (button.GameObject.ActiveSelf)
            {
                button.AnchoredPosition = new Vector2(x, button.AnchoredPosition.Y);
                x += spacing;
            }
        }
    }
}
