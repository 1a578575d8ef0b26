namespace GymTower.Desktop;

/// <summary>What one recorded UI drawing call does.</summary>
internal enum UiCommandKind
{
    /// <summary>A filled rect, rounded or not, flat or a vertical gradient.</summary>
    Box = 1,

    /// <summary>The outline of a rounded rect.</summary>
    RoundedOutline = 2,

    /// <summary>The outline of a square-cornered rect.</summary>
    Lines = 3,

    /// <summary>An icon, copied from the icon texture or drawn from shapes.</summary>
    Icon = 4,

    /// <summary>A block of text laid out in a rect.</summary>
    Text = 5,
}
