using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The economy's screens: the "Welcome back" card and the income panel on a canvas of their own above
/// the run mode's, and the time-to-afford hints and best-buy badge on the shop's buttons.
/// </summary>
internal static class EconomyContent
{
    /// <summary>Above the run mode's canvas: the card greets the player whichever screen is up.</summary>
    public const int CanvasSortOrder = 20;

    public static void Build(Engine engine, GameSceneRefs refs)
    {
        var overlay = engine.CreateObject("EconomyCanvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        WelcomeBackContent.Build(engine, overlay);
    }
}
