namespace GymTower.Platform;

/// <summary>Something drawn on the canvas (or, for a text outside any canvas, in the world).</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether a press on it is caught by it (and so does not reach what lies behind).</summary>
    public bool RaycastTarget = true;
}
