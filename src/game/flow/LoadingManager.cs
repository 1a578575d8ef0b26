using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Flow;

/// <summary>
/// The loading screen's bar: it fills at a fixed rate and, once full, hands over to the game scene.
/// While it fills, the host's warm-up steps run one per frame (fonts, meshes, sounds), so the game
/// scene's first frame does not stall on them.
/// </summary>
public class LoadingManager : Component
{
    public float loadSpeed;
    public Slider loadingSlider = null!;

    /// <summary>The scene the full bar hands over to, by its index in the scene list; the scene list's owner sets it.</summary>
    public int nextScene = 1;

    /// <summary>
    /// Warm-up work of the host, run in order, one step per frame while the bar fills; whatever is left
    /// when the bar is full runs before the hand-over. Add to it after the loading scene is built and
    /// before its first frame.
    /// </summary>
    public readonly List<Action> Preparation = [];

    private int _nextStep;

    /// <summary>How many warm-up steps have run.</summary>
    public int PreparedSteps => _nextStep;

    protected override void Update()
    {
        RunPreparation(1);
        loadingSlider.Value += loadSpeed * Engine.Time.DeltaTime;
        // Only a bar that reaches exactly 1 hands over: a slider of another range is a scene fault that must show.
        if (loadingSlider.Value == 1f)
        {
            RunPreparation(int.MaxValue);
            Engine.LoadScene(nextScene);
        }
    }

    private void RunPreparation(int steps)
    {
        for (var i = 0; i < steps && _nextStep < Preparation.Count; i++)
        {
            var step = Preparation[_nextStep++];
            try
            {
                step();
            }
            catch (Exception e)
            {
                // A warm-up that fails only costs the stall it was meant to save; the game must still open.
                Engine.Services.Log.Warning("A loading step failed: " + e.Message);
            }
        }
    }
}
