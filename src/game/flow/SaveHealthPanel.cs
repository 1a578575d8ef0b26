using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Flow;

/// <summary>
/// Where the progress is and how its saving goes, under the settings strip: a line that says when the
/// last good write was (or, after <see cref="WarnAfterSeconds"/> of failing writes, that nothing is being
/// kept and why), and behind it a card with the data folder, the backups with "Restore", and the export
/// and import of a save as text. Every step that replaces the game asks first and backs the present game
/// up before it does. The line is looked at once a second and only rewritten while it can be seen, so the
/// frames in between cost nothing.
/// </summary>
public class SaveHealthPanel : Component, ISaveNotices
{
    /// <summary>
    /// The limit itself already warns: 29.9 s of failing writes is still quiet, 30 s is not.
    /// </summary>
    public const float WarnAfterSeconds = 30f;
    public const int BackupRows = 5;
    public const string ExportPrefix = "gymtower-save-";

    public const string Title = "Saves";
    public const string RestoreText = "Restore";
    public const string ExportText = "Export";
    public const string ImportText = "Import";
    public const string CancelText = "Cancel";
    public const string CloseText = "Close";
    public const string BackedUpFirst = "The present game is backed up first.";
    public const string RestoreAsk = "Restore this backup?";
    public const string RestoreQuestion = RestoreAsk + " " + BackedUpFirst;
    public const string NotSavedBanner = "Progress is not being saved: see the settings";
    public const string KeptText = "Kept: the last 6 copies taken 10 minutes of play apart, one a day for 7 days, and one before every reset, restore and import.";
    public const string NoBackupsYet = "No backups yet: the first is taken at the first save of the day.";

    public required Text statusLine;
    public required Button statusButton;
    public required GameObject card;
    public RectTransform? cardPanel;
    public float fullHeight;
    public float rowStep;
    public required Text folderText;
    public required Text savedText;
    public List<Text> backupTexts = [];
    public List<Button> restoreButtons = [];
    public Text? noBackupsText;
    public required Button exportButton;
    public required Button importButton;
    public required Button closeButton;
    public required Text messageText;
    public required GameObject confirm;
    public required Text confirmQuestion;
    public required Button confirmYesButton;
    public required Text confirmYesText;
    public required Button confirmNoButton;
    public required GameObject warningBanner;
    public Color okColour = Color.White;
    public Color warnColour = Color.White;

    /// <summary>The settings strip, which the save line shows with; without one the line always shows.</summary>
    public UIManager? ui;

    /// <summary>What keeps the progress saved: asked for a last save before a copy, and for none after a replace.</summary>
    public IProgressKeeper? progress;
    /// <summary>
    /// Whole second of the last refresh; long.MinValue matches no real second, so setting it forces
    /// a refresh at the next Update.
    /// </summary>
    private long _lastSecond = long.MinValue;
    private bool _warned;
    private bool _wasVisible;
    /// <summary>
    /// The backups as listed when the card was opened, so a click on a row means the backup the
    /// player sees there.
    /// </summary>
    private IReadOnlyList<BackupInfo> _shown = [];
    /// <summary>
    /// What a "yes" will do; null while no question is open. There is one slot, so a new question
    /// replaces the one before it.
    /// </summary>
    private Action? _pending;
    private readonly List<Action> _restoreHandlers = [];
    private Action? _onOpen;
    private Action? _onClose;
    private Action? _onExport;
    private Action? _onImport;
    private Action? _onYes;
    private Action? _onNo;

    public bool CardOpen => card is { } c && c.ActiveSelf;

    public bool ConfirmOpen => confirm is { } c && c.ActiveSelf;

    protected override void Awake()
    {
        // The delegates are kept in fields so that OnDisable hands RemoveListener the very ones
        // OnEnable added.
        _onOpen = OpenCard;
        _onClose = CloseCard;
        _onExport = Export;
        _onImport = Import;
        _onYes = Confirmed;
        _onNo = CloseConfirm;
        for (var i = 0; i < restoreButtons.Count; i++)
        {
            // Each handler needs its own copy: the loop has a single i, and lambdas capturing it
            // would all see its final value, restoreButtons.Count.
            var row = i;
            _restoreHandlers.Add(() => AskRestore(row));
        }
    }

    protected override void OnEnable()
    {
        statusButton?.OnClick.AddListener(_onOpen!);
        closeButton?.OnClick.AddListener(_onClose!);
        exportButton?.OnClick.AddListener(_onExport!);
        importButton?.OnClick.AddListener(_onImport!);
        confirmYesButton?.OnClick.AddListener(_onYes!);
        confirmNoButton?.OnClick.AddListener(_onNo!);
        // Relies on Awake having made a handler for each button; a button added to the list later
        // would index past the end of _restoreHandlers.
        for (var i = 0; i < restoreButtons.Count; i++)
        {
            restoreButtons[i].OnClick.AddListener(_restoreHandlers[i]);
        }
    }

    protected override void OnDisable()
    {
        statusButton?.OnClick.RemoveListener(_onOpen!);
        closeButton?.OnClick.RemoveListener(_onClose!);
        exportButton?.OnClick.RemoveListener(_onExport!);
        importButton?.OnClick.RemoveListener(_onImport!);
        confirmYesButton?.OnClick.RemoveListener(_onYes!);
        confirmNoButton?.OnClick.RemoveListener(_onNo!);
        for (var i = 0; i < restoreButtons.Count; i++)
        {
            restoreButtons[i].OnClick.RemoveListener(_restoreHandlers[i]);
        }
    }

    protected override void Update()
    {
        if (CardOpen && Engine.Input.IsKeyPressed(Key.Escape))
        {
            if (ConfirmOpen)
            {
                CloseConfirm();
            }
            else
            {
                CloseCard();
            }
        }
        // Opening the strip shows the line at once, not at the next whole second.
        var visible = CardOpen || ui is null || ui.SettingsOpen;
        var second = (long)Engine.Time.UnscaledTimeAsDouble;
        if (second == _lastSecond && (!visible || _wasVisible))
        {
            return;
        }
        _wasVisible = visible;
        _lastSecond = second;
        var health = Engine.Services.Prefs.Health;
        var now = Engine.Services.Clock.UtcNow;
        var warn = health.FailingSinceUtc is { } since && (now - since).TotalSeconds >= WarnAfterSeconds;
        if (warn != _warned)
        {
            _warned = warn;
            warningBanner?.SetActive(warn);
            statusLine.Color = warn ? warnColour : okColour;
        }
        if (visible)
        {
            statusLine.Value = StatusText(health, now, WarnAfterSeconds, brief: true);
            if (CardOpen)
            {
                savedText.Value = StatusText(health, now, WarnAfterSeconds, brief: false);
                savedText.Color = warn ? warnColour : okColour;
            }
        }
    }

    /// <summary>"saved 3 s ago", or what keeps the progress from being saved.</summary>
    public static string StatusText(PrefsHealth health, DateTime utcNow, float warnAfterSeconds, bool brief)
    {
        ArgumentNullException.ThrowIfNull(health);
        // A failure younger than the limit falls through to the last good write: failing for 10 s
        // with a good write 40 s ago still reads "saved 40 s ago".
        if (health.FailingSinceUtc is { } since && (utcNow - since).TotalSeconds >= warnAfterSeconds)
        {
            var lost = Ago(utcNow - since);
            return brief ? $"not saved for {lost}" : $"Not saved for {lost}: {health.Problem}";
        }
        // Nothing written yet has two meanings: without a folder the progress lives in memory
        // only, with one the first write is still to come.
        if (health.LastGoodWriteUtc is not { } good)
        {
            return health.Folder is null ? "kept in memory only" : "not saved yet";
        }
        return $"saved {Ago(utcNow - good)} ago";
    }

    /// <summary>"3 s", "4 min", "2 h", "3 days".</summary>
    public static string Ago(TimeSpan span)
    {
        // A clock set back can make the span negative; it then counts as 0 s. Units are cut, not
        // rounded: 119 s gives "1 min" and 3599 s gives "59 min".
        var s = Math.Max(0, span.TotalSeconds);
        return s switch
        {
            < 60 => $"{(int)s} s",
            < 3600 => $"{(int)(s / 60)} min",
            < 86400 => $"{(int)(s / 3600)} h",
            _ => $"{(int)(s / 86400)} days",
        };
    }

    /// <summary>"1,234,567 coins, 2 floors" from a backup's label; a label of another form is shown as it is.</summary>
    public static string DescribeLabel(string label, NumberForm numbers = NumberForm.Game) => BackupText.DescribeLabel(label, numbers);

    /// <summary>What a record holds, in the words of the import question.</summary>
    public static string DescribeRecord(SaveData record, NumberForm numbers = NumberForm.Game)
    {
        ArgumentNullException.ThrowIfNull(record);
        var workers = record.rooms.Sum(static r => r.people.Count);
        var floors = record.rooms.Count;
        return BackupText.Coins(Math.Floor(record.money), numbers) + string.Create(CultureInfo.InvariantCulture,
            $", {floors} {(floors == 1 ? "floor" : "floors")}, {workers} {(workers == 1 ? "worker" : "workers")}");
    }

    internal void OpenCard()
    {
        // Over everything the canvas holds, the buttons built after the settings included.
        card.Transform.SetAsLastSibling();
        card.SetActive(true);
        CloseConfirm();
        // Cleared before ShowBackups, which may put its "no backups" message here; the other order
        // would wipe it.
        messageText.Value = "";
        folderText.Value = Engine.Services.Prefs.Health.Folder is { } folder ? folder : "kept in memory only";
        // The settings may already have been visible this second, in which case Update would
        // return early and leave savedText stale.
        _lastSecond = long.MinValue;
        ShowBackups();
    }

    internal void CloseCard()
    {
        CloseConfirm();
        card.SetActive(false);
    }

    /// <summary>A step that replaces the game stopped elsewhere (a reset): the card opens on why.</summary>
    public void Stopped(string line)
    {
        if (!CardOpen)
        {
            OpenCard();
        }
        messageText.Value = line;
    }

    private void ShowBackups()
    {
        var all = Engine.Services.Prefs.Backups;
        // Newest first.
        _shown = all.Reverse().Take(backupTexts.Count).ToArray();
        var clock = Engine.Services.Clock;
        for (var i = 0; i < backupTexts.Count; i++)
        {
            var row = backupTexts[i];
            var shown = i < _shown.Count;
            row.GameObject.SetActive(shown);
            if (i < restoreButtons.Count)
            {
                restoreButtons[i].GameObject.SetActive(shown);
            }
            if (shown)
            {
                var b = _shown[i];
                row.Value = $"{BackupText.When(b.TakenUtc, clock)}, {BackupText.Why(b.Kind)}\n{DescribeLabel(b.Label, Numbers.Of(Engine.Services.Prefs))}";
            }
        }
        // The card is as tall as what it lists; with nothing listed, the first row's place says why.
        if (cardPanel is not null)
        {
            var empty = backupTexts.Count - Math.Max(_shown.Count, 1);
            cardPanel.SizeDelta = new System.Numerics.Vector2(cardPanel.SizeDelta.X, fullHeight - (empty * rowStep));
        }
        if (noBackupsText is not null)
        {
            noBackupsText.Value = _shown.Count == 0 ? NoBackupsLine(Engine.Services.Prefs.Health.BackupProblem) : "";
        }
    }

    /// <summary>What stands in the place of the backup rows when there are none: why, in one line where it fits.</summary>
    public static string NoBackupsLine(string? backupProblem) =>
        string.IsNullOrEmpty(backupProblem) ? NoBackupsYet : $"{char.ToUpperInvariant(backupProblem[0])}{backupProblem[1..]}.";

    private void AskRestore(int row)
    {
        if (row >= _shown.Count)
        {
            return;
        }
        var backup = _shown[row];
        var snapshot = Engine.Services.Prefs.ReadBackup(backup.Name, out var problem);
        if (snapshot is null)
        {
            messageText.Value = $"That backup cannot be used: {problem}.";
            return;
        }
        // The same checks as a pasted save: a copy whose record does not read would start a fresh game.
        if (!SaveImport.TryCheck(snapshot, out _))
        {
            messageText.Value = $"That backup cannot be used: it {SaveImport.NoSavedGame}.";
            return;
        }
        AskToReplace("Restore", RestoreAsk, RestoreText, "restore", snapshot);
    }

    private void Export()
    {
        var prefs = Engine.Services.Prefs;
        progress?.SaveNow();
        var text = prefs.Snapshot(static key => !ProgressReset.IsSetting(key)).ToText();
        var name = ExportPrefix + Engine.Services.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".json";
        var path = prefs.Export(name, text);
        Engine.Services.Clipboard.SetText(text);
        messageText.Value = path is null ? "Copied to the clipboard." : $"Written to {name} in the data folder and copied to the clipboard.";
    }

    private void Import()
    {
        if (!SaveImport.TryRead(Engine.Services.Clipboard.GetText(), out var snapshot, out var record, out var problem))
        {
            messageText.Value = $"Nothing was imported: {problem}.";
            return;
        }
        AskToReplace("Import", $"Import this save ({DescribeRecord(record, Numbers.Of(Engine.Services.Prefs))})?", ImportText, "import", snapshot);
    }

    /// <summary>The question promises the backup only when one can be taken; when none can, nothing is asked and the card says why.</summary>
    private void AskToReplace(string step, string question, string yes, string kind, PrefsSnapshot snapshot)
    {
        if (!Engine.Services.Prefs.CanTakeBackup(out var problem))
        {
            messageText.Value = ProgressReset.StoppedLine(step, problem);
            return;
        }
        Ask($"{question} {BackedUpFirst}", yes, () => Replace(step, kind, snapshot));
    }

    private void Ask(string question, string yes, Action onYes)
    {
        confirmQuestion.Value = question;
        confirmYesText.Value = yes;
        _pending = onYes;
        confirm.SetActive(true);
    }

    private void Confirmed()
    {
        if (!ConfirmOpen || _pending is null)
        {
            return;
        }
        // Taken out before CloseConfirm, which clears _pending. Closing before running also means
        // a second click finds no open question and cannot run the action twice.
        var action = _pending;
        CloseConfirm();
        action();
    }

    private void CloseConfirm()
    {
        _pending = null;
        confirm?.SetActive(false);
    }

    /// <summary>
    /// The present game is kept as a backup, then the progress is taken from the snapshot and the scene
    /// starts again on it. Without the backup on the disk nothing is replaced.
    /// </summary>
    /// <summary>"a restore", "an import": the kinds are plain lower-case words.</summary>
    internal static string WithArticle(string word) =>
        (word.Length > 0 && "aeiou".Contains(word[0]) ? "an " : "a ") + word;

    private void Replace(string step, string kind, PrefsSnapshot snapshot)
    {
        var prefs = Engine.Services.Prefs;
        progress?.SaveNow();
        if (!prefs.TakeBackupNow(kind, progress?.BackupLabel() ?? ProgressReset.BackupLabel(0, 0), out var problem))
        {
            // A copy that read back damaged was taken away again: the rows show what is really kept.
            ShowBackups();
            messageText.Value = ProgressReset.StoppedLine(step, problem);
            Engine.Services.Log.Warning($"saves: {messageText.Value}");
            return;
        }
        prefs.Adopt(snapshot, static key => !ProgressReset.IsSetting(key));
        Engine.Services.Log.Info($"saves: the progress was replaced by {WithArticle(kind)}");
        // Nothing of the old scene may save over what was just taken in.
        progress?.Stop();
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }
}
