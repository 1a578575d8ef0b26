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

    /// <summary>The text with spaces turned into line breaks wherever a line would grow past so many letters.</summary>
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
            lines.Append(word);
        }
        return lines.ToString();
    }
}
