using System.Globalization;
using System.Text;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>
/// Where the income comes from: opened by a press on the money label, it shows the coins per second by
/// room, by worker level and by side room, the sprint's share, and the last ten minutes as a chart.
/// Esc or a press outside the card closes it.
/// </summary>
[Cosmetic]
public class IncomePanel : Component
{
    public const string Title = "Income";

    public required GameObject root;
    public required EconomyView view;
    public required IncomeChart chart;
    public required Text totalText;
    public required Text restText;
    public required Text roomNames;
    public required Text roomValues;
    public required Text levelNames;
    public required Text levelValues;
    public required Text sideNames;
    public required Text sideValues;

    /// <summary>The sections, top to bottom: each as tall as its lines, so the card that stacks them fits them.</summary>
    public List<RectTransform> sections = [];

    private readonly StringBuilder _names = new();
    private NumberForm _numbers;
    private readonly StringBuilder _values = new();
    private readonly List<double> _rates = [];

    /// <summary>
    /// The most characters a figure of the right-hand column may have and still be drawn at the list's
    /// size. A longer one (the game's own form counts in M for ever: "1000000000000000000000000.0M/s")
    /// would shrink the whole column, and a shrunk block no longer meets its row names line by line.
    /// </summary>
    public const int ValueColumnChars = 10;

    /// <summary>
    /// The root's active flag is the only open state, so switch the root through Open and Close;
    /// otherwise the event subscription no longer matches it.
    /// </summary>
    public bool IsOpen => root is not null && root.ActiveSelf;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }
        root.SetActive(true);
        view.Refreshed += Fill;
        view.Refresh(view.wallet.CollectedCoin);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        view.Refreshed -= Fill;
        root.SetActive(false);
    }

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
        if (IsOpen && Engine.Input.IsKeyPressed(Key.Escape))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        if (view is not null)
        {
            // Covers destruction while open; removing a handler that is not subscribed does
            // nothing.
            view.Refreshed -= Fill;
        }
    }

    private void Fill()
    {
        _numbers = Numbers.Of(Engine.Services.Prefs);
        var m = view.Model;
        // The headline follows the column's rule: one figure too long for it would shrink to a thread.
        totalText.Value = EconomyText.Rate(m.CurrentIncome, ColumnForm([m.CurrentIncome], _numbers));
        restText.Value = m.SprintShare > 0f
            ? "sprint " + Percent(m.SprintShare) + " of it · at rest " + EconomyText.Rate(m.RestingIncome, _numbers)
            : "at rest · tap the gym quickly to sprint";

        Begin();
        Line("Treadmills", m.TreadmillIncome);
        Line("Spinning bikes", m.BikeIncome);
        Line("Side rooms", m.SideRoomsIncome);
        End(roomNames, roomValues);

        Begin();
        for (var level = 1; level <= IncomeModel.Levels; level++)
        {
            var count = m.LevelCount(level);
            if (count > 0)
            {
                Line("Level " + level.ToString(CultureInfo.InvariantCulture) + "  × " + count.ToString(CultureInfo.InvariantCulture), m.LevelIncome(level));
            }
        }
        if (_names.Length == 0)
        {
            _names.Append("No workers yet");
        }
        End(levelNames, levelValues);

        Begin();
        for (var slot = 0; slot < IncomeModel.SideRoomSlots; slot++)
        {
            if (m.SideRoomOpen(slot))
            {
                Line(IncomeModel.SideRoomName(slot), m.SideRoomIncome(slot));
            }
        }
        if (_names.Length == 0)
        {
            _names.Append("None open yet");
        }
        End(sideNames, sideValues);

        chart?.Draw(view);
    }

    private void Begin()
    {
        _names.Clear();
        _values.Clear();
        _rates.Clear();
    }

    private void Line(string name, double rate)
    {
        if (_names.Length > 0)
        {
            _names.Append('\n');
        }
        _names.Append(name);
        _rates.Add(rate);
    }

    /// <summary>The chosen form, or for the whole column the short one when a figure would not fit in it.</summary>
    internal static NumberForm ColumnForm(IReadOnlyList<double> rates, NumberForm chosen)
    {
        foreach (var rate in rates)
        {
            if (EconomyText.Rate(rate, chosen).Length > ValueColumnChars)
            {
                return NumberForm.Short;
            }
        }
        return chosen;
    }

    private void End(Text names, Text values)
    {
        var form = ColumnForm(_rates, _numbers);
        for (var i = 0; i < _rates.Count; i++)
        {
            _values.Append(i == 0 ? "" : "\n").Append(EconomyText.Rate(_rates[i], form));
        }
        names.Value = _names.ToString();
        values.Value = _values.ToString();
        var lines = 1;
        for (var i = 0; i < _names.Length; i++)
        {
            lines += _names[i] == '\n' ? 1 : 0;
        }
        // The blocks hang from their top edge: the painter centres a block in its box, so the box fits the lines.
        FitLines(names, lines);
        FitLines(values, lines);
        // The section is its heading and its lines.
        if (names.GameObject.GetComponent<RectTransform>() is { } block && names.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } section && sections.Contains(section))
        {
            section.SizeDelta = new System.Numerics.Vector2(section.SizeDelta.X, block.AnchoredPosition.Y + block.SizeDelta.Y);
        }
    }

    private static void FitLines(Text text, int lines)
    {
        if (text.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            // Three lines at font size 20 give 20 × (1.12 × 2 + 1) = 64.8; the width stays.
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, text.FontSize * ((1.12f * (lines - 1)) + 1f));
        }
    }

    private static string Percent(double share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
