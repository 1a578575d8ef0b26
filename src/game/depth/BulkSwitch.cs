using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Depth;

/// <summary>
/// The shop's x1 / x10 / Max switch: how many income upgrades and hires one press of the room's
/// button buys, the price its tag shows for them, and the press. Shift held buys ten whatever the
/// switch says. The choice is a setting, kept through a reset like the others.
/// </summary>
public class BulkSwitch : Component, IBulkShop
{
    public const string Key = "BulkSize";

    /// <summary>The rooms whose income and hire buttons buy through the switch.</summary>
    public List<RoomSpots> rooms = [];

    /// <summary>Per switch on screen (one on each floor's panel), its three segments in order x1, x10, Max.</summary>
    public List<Image> faces = [];
    public List<Text> labels = [];
    public List<Button> buttons = [];

    /// <summary>The switches themselves, and what they stand aside for while it shows (the first-steps line).</summary>
    public List<GameObject> roots = [];
    public List<GameObject> hiddenWhileShown = [];

    public Color chosenFace = Color.White;
    public Color chosenText = Color.Black;
    public Color otherText = Color.Black;

    private BulkSize _chosen;
    private BulkSize _drawn = (BulkSize)(-1);

    /// <summary>The size the player chose on the switch.</summary>
    public BulkSize Chosen
    {
        get => _chosen;
        set
        {
            _chosen = value is >= BulkSize.One and <= BulkSize.Max ? value : BulkSize.One;
            Engine.Services.Prefs.SetInt(Key, (int)_chosen);
        }
    }

    /// <summary>What a press buys now: ten while Shift is held, else the switch's choice.</summary>
    public BulkSize Current => Engine.Input.IsKeyHeld(Platform.Key.LeftShift) || Engine.Input.IsKeyHeld(Platform.Key.RightShift) ? BulkSize.Ten : _chosen;

    public double ShownPrice(RoomSpots room, PurchaseKind kind, double coins, out int count)
    {
        var quote = BulkBuying.Quote(room, kind, Current, coins, CollectManager.Instance.tuning);
        count = quote.Count;
        return quote.Total;
    }

    public void Press(RoomSpots room, PurchaseKind kind) => BulkBuying.Buy(room, kind, Current, CollectManager.Instance);

    protected override void Awake()
    {
        foreach (var room in rooms)
        {
            room.bulkShop = this;
        }
        var stored = Engine.Services.Prefs.GetInt(Key, 0);
        _chosen = stored is >= (int)BulkSize.One and <= (int)BulkSize.Max ? (BulkSize)stored : BulkSize.One;
        for (var i = 0; i < buttons.Count; i++)
        {
            var size = (BulkSize)(i % 3);
            buttons[i].OnClick.AddListener(() => Chosen = size);
        }
    }

    protected override void Update()
    {
        var covered = false;
        foreach (var other in hiddenWhileShown)
        {
            covered |= other is { IsAlive: true, ActiveInHierarchy: true };
        }
        foreach (var root in roots)
        {
            if (root.ActiveSelf == covered)
            {
                root.SetActive(!covered);
            }
        }
        var current = Current;
        if (current == _drawn)
        {
            return;
        }
        _drawn = current;
        for (var i = 0; i < faces.Count; i++)
        {
            var on = (BulkSize)(i % 3) == current;
            faces[i].Color = on ? chosenFace : Color.Clear;
            if (i < labels.Count)
            {
                labels[i].Color = on ? chosenText : otherText;
            }
        }
    }
}
