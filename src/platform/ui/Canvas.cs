namespace GymTower.Platform;

/// <summary>Root of a UI tree, laid out in a 1080 × 1920 portrait reference scaled to the game view.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases draw in ascending order; a higher one is on top.</summary>
    public int SortOrder;

    public UiRect Rect => new(0, 0, ReferenceWidth, ReferenceHeight);
}
