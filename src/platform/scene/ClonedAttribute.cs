namespace GymTower.Platform;

/// <summary>
/// A non-public field that a clone copies all the same: state the component keeps behind a property
/// (a label's text, a slider's range). Without it, a clone takes only public state.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClonedAttribute : Attribute
{
}
