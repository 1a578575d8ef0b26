using System.Text;
using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// Shows a label's text broken into lines at its spaces, in a label of its own, so a long sentence
/// reads at its size on two or three lines instead of being squeezed onto one. The source label keeps
/// the sentence as it was written, for whoever reads it back; only the copy is drawn.
/// </summary>
public class WrappedCopy : Component
{
    public Text? source;
    public Text? target;

    /// <summary>How wide a letter runs on average, as a share of the font size, in the plain and the bold face.</summary>
    public float plainShare = 0.58f;
    public float boldShare = 0.64f;

    private int _seen = -1;

    protected override void LateUpdate()
    {
        if (source is null || target is null || source.Version == _seen)
        {
            return;
        }
        _seen = source.Version;
        var width = target.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        var perLine = (int)(width / (target.FontSize * (target.Bold ? boldShare : plainShare)));
        target.Value = Wrap(source.Value, perLine);
    }

    /// <summary>
    /// The text with spaces turned into line breaks wherever a line would grow past so many letters; a
    /// word longer than a line (a folder's path) breaks after one of its slashes.
    /// </summary>
    public static string Wrap(string text, int perLine)
    {
        if (perLine <= 0 || text.Length <= perLine)
        {
            return text;
        }
        var lines = new StringBuilder(text.Length);
        var lineStart = 0;
        foreach (var word in text.Split(' '))
        {
            var lineLength = lines.Length - lineStart;
            if (lineLength > 0 && lineLength + 1 + word.Length > perLine)
            {
                lines.Append('\n');
                lineStart = lines.Length;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
            }
            // A path has no spaces: one longer than a line breaks after its slashes instead.
            var from = 0;
            while (true)
            {
                var room = perLine - (lines.Length - lineStart);
                if (word.Length - from <= room || room <= 0)
                {
                    break;
                }
                // The last slash that still fits on this line.
                var slash = word.LastIndexOf('/', from + room - 1, room);
                if (slash < 0)
                {
                    break;
                }
                lines.Append(word, from, slash + 1 - from).Append('\n');
                lineStart = lines.Length;
                from = slash + 1;
            }
            lines.Append(word, from, word.Length - from);
        }
        return lines.ToString();
    }
}
