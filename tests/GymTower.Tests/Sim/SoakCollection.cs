namespace GymTower.Tests.Sim;

/// <summary>Tests that measure the whole process, so they run alone, once the parallel ones are done.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
