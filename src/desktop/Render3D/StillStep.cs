namespace GymTower.Desktop;

/// <summary>What a frame does with the still part of the view: draw it straight into the window, draw it into the kept layer and copy that out, or copy out the layer kept.</summary>
internal enum StillStep
{
    Draw,
    Keep,
    Copy,
}
