namespace GymTower.Desktop;

/// <summary>
/// What lies over the still room in the rows where nothing moves this frame, laid there right after the
/// room is copied, before anything moving is drawn: a copy then never waits for the moving shapes.
/// </summary>
internal interface IStillOverlay
{
    /// <param name="still">The layer the room was copied from.</param>
    /// <param name="moving">The window's rows (render pixels from its top, the end excluded) that anything moving may draw in this frame.</param>
    void OverStill(StillLayer still, (int Top, int Bottom) moving);
}
