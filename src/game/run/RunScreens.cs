using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// Which screen is up, the building's or the run's: their worlds, cameras, canvases and the "Run"
/// button, and which of the two coin counters the HUD keeps up to date. The building keeps earning
/// behind the run; the wallet is the same.
/// </summary>
public class RunScreens : Component
{
    public required GameObject RunWorld;
    public required Camera RunCamera;
    public required GameObject RunHud;
    public Text? RunCoinText;
    public required GameObject RunButton;
    public GameObject? BuildingHud;

    /// <summary>
    /// The building's canvas, which also carries the settings strip and its questions: in the run it goes
    /// above the run's HUD, so they are not hidden under the HUD's cards and pills.
    /// </summary>
    public Canvas? BuildingCanvas;
    public int BuildingCanvasOrderInRun;

    /// <summary>The gym's tap surface; the gym cannot be tapped from the run, and it would cover the HUD.</summary>
    public GameObject? TapSurface;

    /// <summary>Above every camera of the building, so the run's view wins while it is on.</summary>
    public int CameraPriority = 100;

    public required ComponentManager Hud;
    public required CollectManager Wallet;

    /// <summary>Whose start, win and lose cards the run shows, one at a time.</summary>
    public required UIManager Ui;

    private int _buildingCanvasOrder;
    private Text? _buildingCoinText;

    protected override void Awake() => _buildingCoinText = Hud.CoinNumberText;

    /// <summary>Before the first screen is chosen: what the building's canvas and the run's camera start from.</summary>
    public void Prepare()
    {
        _buildingCanvasOrder = BuildingCanvas?.SortOrder ?? 0;
        RunCamera.Priority = CameraPriority;
    }

    public void ShowRun()
    {
        BuildingHud?.SetActive(false);
        TapSurface?.SetActive(false);
        if (BuildingCanvas is not null)
        {
            BuildingCanvas.SortOrder = BuildingCanvasOrderInRun;
        }
        RunButton.SetActive(false);
        RunWorld.SetActive(true);
        RunHud.SetActive(true);
        RunCamera.Enabled = true;
        ShowCoinsOn(RunCoinText);
    }

    public void ShowBuilding()
    {
        RunCamera.Enabled = false;
        RunHud.SetActive(false);
        RunWorld.SetActive(false);
        RunButton.SetActive(true);
        BuildingHud?.SetActive(true);
        TapSurface?.SetActive(true);
        if (BuildingCanvas is not null)
        {
            BuildingCanvas.SortOrder = _buildingCanvasOrder;
        }
        ShowCoinsOn(_buildingCoinText);
    }

    /// <summary>
    /// The run canvas lies above the building's; a question the player must answer first (the progress
    /// reset, the saves card) must not have the Run button over it.
    /// </summary>
    public void ShowRunButton(bool shown)
    {
        if (RunButton.ActiveSelf != shown)
        {
            RunButton.SetActive(shown);
        }
    }

    /// <summary>The one card of the run that is up over its HUD, or none while the go is played.</summary>
    public void ShowCard(GameObject? panel)
    {
        var ui = Ui;
        ui.StartPanel?.SetActive(panel == ui.StartPanel);
        ui.WinPanel?.SetActive(panel == ui.WinPanel);
        ui.LosePanel?.SetActive(panel == ui.LosePanel);
    }

    // The HUD keeps one coin counter up to date: the one of the screen that is on. It is written at
    // the hand-over, since the HUD rewrites it only when the coins change.
    private void ShowCoinsOn(Text? counter)
    {
        var hud = Hud;
        hud.CoinNumberText = counter!;
        if (counter is not null)
        {
            counter.Value = ComponentManager.CoinText(Wallet.CollectedCoin, Numbers.Of(Engine.Services.Prefs));
        }
    }
}
