namespace GymTower.Platform;

/// <summary>What the engine needs of a registry without knowing its component type.</summary>
internal interface IComponentRegistry
{
    Type ComponentType { get; }

    void Add(Component component);

    void Remove(Component component);

    void Clear();
}
