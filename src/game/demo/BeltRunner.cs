using GymTower.Platform;

namespace GymTower.Game.Demo;

/// <summary>Runs the belt's stripes under the worker's feet.</summary>
public sealed class BeltRunner : Component
{
    protected override void Update()
    {
        var shape = GetComponent<ShapeRenderer>();
        if (shape is not null)
        {
            shape.PatternScroll -= 1.2f * Engine.Time.DeltaTime;
        }
    }
}
