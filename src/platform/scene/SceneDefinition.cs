namespace GymTower.Platform;

/// <summary>An entry of the scene list: a name and the code that places the scene's objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Engine> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<Engine> Build { get; }
}
