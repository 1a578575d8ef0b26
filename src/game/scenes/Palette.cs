/*
 * Holds the shared colours that the scene builders read, so one edit here recolours each place
 * that uses the name. Named fields serve surfaces and UI, and the arrays are picked from by index.
 * Some hex values are repeated under several names or inside an array, and those copies do not
 * follow each other.
 */
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The game's colours: warm cream walls, dark rubber floors, teal and gold accents.</summary>
internal static class Palette
{
    public static readonly Color Wall = Color.FromHex("#F4EDE4");
    public static readonly Color WallShade = Color.FromHex("#E6DDD1");
    public static readonly Color Rubber = Color.FromHex("#4A4E57");
    public static readonly Color RubberLine = Color.FromHex("#5C616C");
    public static readonly Color Wood = Color.FromHex("#D9B38C");
    public static readonly Color WoodDark = Color.FromHex("#B88D64");
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    public static readonly Color TealDark = Color.FromHex("#1E9C90");
    /// <summary>
    /// Outfit repeats this hex as its own value, so a new gold here leaves the level 7 outfit as it
    /// was. Danger and Sofa are repeated there in the same way.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#E0A21B");
    public static readonly Color Crystal = Color.FromHex("#5BE7F5");
    public static readonly Color Danger = Color.FromHex("#E94F4F");
    public static readonly Color Charcoal = Color.FromHex("#2B2D42");
    public static readonly Color Steel = Color.FromHex("#9AA3AE");
    /// <summary>
    /// MachineBuilder takes this as the accent of tier 1, ahead of teal, blue and gold, so it
    /// should stay the plainest of the four.
    /// </summary>
    public static readonly Color SteelDark = Color.FromHex("#5F6773");
    public static readonly Color MachineDark = Color.FromHex("#3A3D46");
    public static readonly Color Belt = Color.FromHex("#1F2026");
    public static readonly Color BeltLine = Color.FromHex("#3C3F49");
    public static readonly Color Slab = Color.FromHex("#FBF8F3");
    public static readonly Color SlabEdge = Color.FromHex("#D8CFC3");
    public static readonly Color Glass = Color.FromHex("#BFE6F5");
    public static readonly Color GlassDeep = Color.FromHex("#8FCDE8");
    public static readonly Color Leaf = Color.FromHex("#5DBB63");
    public static readonly Color LeafDark = Color.FromHex("#3F9A4C");
    public static readonly Color Pot = Color.FromHex("#E07A5F");
    public static readonly Color Storage = Color.FromHex("#6B6F78");
    public static readonly Color Cardboard = Color.FromHex("#C99B6D");
    public static readonly Color Sky = Color.FromHex("#A9DCF2");
    public static readonly Color SkyLow = Color.FromHex("#F6EEDF");
    public static readonly Color Lawn = Color.FromHex("#9ED27A");
    public static readonly Color Pavement = Color.FromHex("#D5CEC4");
    public static readonly Color Sofa = Color.FromHex("#3F7FE0");
    /// <summary>
    /// The unlit console of a tier 1 treadmill; from tier 2 the machines use ScreenGlow with a
    /// stronger emission.
    /// </summary>
    public static readonly Color Screen = Color.FromHex("#263241");
    public static readonly Color ScreenGlow = Color.FromHex("#4FD1FF");

    // UI. Panels and pills are opaque: nothing of the room may show through what the player reads;
    // the lock overlay is dark enough that white on it reads at 4.5:1 over every button colour.
    public static readonly Color PanelWhite = new(255, 255, 255, 255);
    /// <summary>
    /// This is Charcoal at 190 of 255, about 75 percent. Over a pure white button it blends to
    /// roughly (97, 99, 114), which gives white text about 5.9:1; a lower alpha eats into that
    /// margin.
    /// </summary>
    public static readonly Color Overlay = new(43, 45, 66, 190);
    public static readonly Color Blue = Color.FromHex("#4D8EF0");
    public static readonly Color Purple = Color.FromHex("#9B6AE0");
    /// <summary>
    /// Same value as Teal but a separate field, so the loading screen keeps its colour if the
    /// accent changes.
    /// </summary>
    public static readonly Color LoadingTeal = Color.FromHex("#2EC4B6");

    // Outfit colour by worker level 1 to 8: the look that tells the level at a glance.
    public static readonly Color[] Outfit =
    [
        Color.FromHex("#A3A8B0"),
        Color.FromHex("#53BF62"),
        Color.FromHex("#3F7FE0"),
        Color.FromHex("#8E5BD9"),
        Color.FromHex("#FF8C32"),
        Color.FromHex("#E94F4F"),
        Color.FromHex("#FFC93C"),
        Color.FromHex("#FFF1C2"),
    ];

    /// <summary>
    /// Readonly protects the array reference, not its entries: writing to an element would change
    /// the colour for all who read it afterwards.
    /// </summary>
    public static readonly Color[] Skin =
    [
        Color.FromHex("#F3CBA8"),
        Color.FromHex("#D7A07A"),
        Color.FromHex("#A06E4F"),
        Color.FromHex("#E8B890"),
    ];

    public static readonly Color[] Hair =
    [
        Color.FromHex("#3B2A20"),
        Color.FromHex("#1F1B1A"),
        Color.FromHex("#C98A3C"),
        Color.FromHex("#7A4A2A"),
    ];
}
