namespace GymTower.Platform;

/// <summary>A field value that knows how to copy itself for a clone, remapping what it refers to.</summary>
public interface ICloneRemappable
{
    object CloneWith(Func<object?, object?> remap);
}
