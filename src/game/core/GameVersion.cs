using System.Reflection;

namespace GymTower.Game.Core;

/// <summary>The version this build was made as, the same in every assembly of the game.</summary>
public static class GameVersion
{
    /// <summary>"1.0.0", or with the suffix a package build gave it ("1.0.0-dirty").</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The line that names the game and its version.</summary>
    public static string About => $"Gym Tower {Text}";
}
