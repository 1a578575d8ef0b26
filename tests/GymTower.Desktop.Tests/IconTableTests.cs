using System.Reflection;
using System.Text.RegularExpressions;
using GymTower.Platform;

namespace GymTower.Desktop.Tests;

/// <summary>
/// The painter's switch against the icon table: a name added to the table without a drawing would
/// pass the scene check and still show the unknown icon on screen.
/// </summary>
public sealed partial class IconTableTests
{
    [Fact]
    public void Every_icon_of_the_table_has_a_drawing_of_its_own()
    {
        var painter = File.ReadAllText(Path.Combine(Root(), "src", "desktop", "RenderUi", "IconPainter.cs"));
        var drawings = Case().Matches(painter).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value.Trim());
        var constants = typeof(IconNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.Empty(constants.Keys.Except(drawings.Keys));
        Assert.Empty(drawings.Keys.Except(constants.Keys));
        Assert.Equal(constants.Values.Order(), IconNames.All.Order());
        // Two names drawn by the same code would look alike.
        Assert.Empty(drawings.GroupBy(d => d.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(d => d.Key))));
    }

    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GymTower.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the repository root (GymTower.slnx) is not above the test's folder");
    }

    [GeneratedRegex(@"case IconNames\.([A-Za-z]+):(.*?)break;")]
    private static partial Regex Case();
}
