namespace GymTower.Game.Core;

/// <summary>How the labels write amounts of a thousand and more; the player picks one in the settings strip.</summary>
public enum NumberForm
{
    /// <summary>The game's own forms: thousands and millions with a tenth ("2.7M"), still in millions past a billion ("50000.0M").</summary>
    Game,

    /// <summary>Three digits and a named power of a thousand ("1.23K", "45.6B", "789Dc"), then "1.00e36".</summary>
    Short,

    /// <summary>Three digits and a power of ten ("5.00e10").</summary>
    Scientific,
}
