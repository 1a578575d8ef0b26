/*
 * Horizontal alignments for Text, which starts at Center, not the enum's default, Left.
 */
namespace GymTower.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
