using GymTower.Platform;

namespace GymTower.Game.Background;

/// <summary>The "Background" row under the settings strip: each press moves the choice on, Full, Light, Paused, and stores it.</summary>
public class BackgroundChoice : Component
{
    public Button button = null!;
    public Text valueText = null!;

    public BackgroundDrawing Current => BackgroundSetting.Read(Engine.Services.Prefs);

    protected override void Awake() => button?.OnClick.AddListener(Next);

    protected override void Start() => Show();

    public void Next()
    {
        Engine.Services.Prefs.SetInt(BackgroundSetting.Key, (int)BackgroundSetting.After(Current));
        Show();
    }

    private void Show()
    {
        if (valueText is not null)
        {
            valueText.Value = BackgroundSetting.Text(Current);
        }
    }
}
