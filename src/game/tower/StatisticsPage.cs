using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Depth;
using GymTower.Platform;

namespace GymTower.Game.Tower;

/// <summary>
/// The statistics page: a card over the dimmed building with what the player has done, opened from the
/// settings strip. Its figures are written when it opens and once a second while it is open.
/// </summary>
public sealed class StatisticsPage : Component
{
    public GameObject root = null!;
    public RectTransform card = null!;
    public CollectManager wallet = null!;

    /// <summary>The sections, top to bottom, each with its name and value columns.</summary>
    public List<RectTransform> sections = [];
    public List<Text> names = [];
    public List<Text> values = [];

    public float sectionsTop = 200f;
    public float sectionGap = 36f;
    public float bottomMargin = 60f;

    private float _nextRefresh;

    public bool IsOpen => root is not null && root.ActiveSelf;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }
        root.SetActive(true);
        Refresh();
    }

    public void Close() => root?.SetActive(false);

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        if (Engine.Input.IsKeyPressed(Key.Escape))
        {
            Close();
            return;
        }
        if (Engine.Time.UnscaledTime >= _nextRefresh)
        {
            Refresh();
        }
    }

    internal void Refresh()
    {
        _nextRefresh = Engine.Time.UnscaledTime + 1f;
        if (sections.Count < 3 || names.Count < 3 || values.Count < 3)
        {
            return;
        }
        var s = wallet.statistics;
        var form = Numbers.Of(Engine.Services.Prefs);
        var goals = wallet.goals.Reached.Select(g => new GoalLine(GoalText(wallet.tuning, g.goal, form), StatisticsText.DateOf(g.at))).ToList();
        Fill(0, StatisticsText.Play(s, form));
        Fill(1, StatisticsText.Run(s));
        Fill(2, StatisticsText.Towers(s, wallet.stars, goals, wallet.tuning.Tower.StarIncomeShare));
        var y = sectionsTop;
        foreach (var section in sections)
        {
            section.AnchoredPosition = new Vector2(section.AnchoredPosition.X, y);
            y += section.SizeDelta.Y + sectionGap;
        }
        card.SizeDelta = new Vector2(card.SizeDelta.X, y - sectionGap + bottomMargin);
    }

    // A goal the table no longer lists is still one the player reached: it is shown by its stored name.
    private static string GoalText(Tuning tuning, string id, NumberForm form) =>
        tuning.Goals.FirstOrDefault(g => g.Id == id) is { } goal ? GoalBook.Name(goal, form) : id;

    private void Fill(int i, (string Names, string Values) lines)
    {
        names[i].Value = lines.Names;
        values[i].Value = lines.Values;
        var count = 1 + lines.Names.Count(c => c == '\n');
        // The painter centres a block in its box, so the box is made to fit its lines.
        var height = names[i].FontSize * ((1.12f * (count - 1)) + 1f);
        foreach (var text in new[] { names[i], values[i] })
        {
            if (text.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            }
        }
        if (names[i].GameObject.GetComponent<RectTransform>() is { } block)
        {
            sections[i].SizeDelta = new Vector2(sections[i].SizeDelta.X, block.AnchoredPosition.Y + height);
        }
    }
}
