namespace GymTower.Platform;

[Flags]
public enum HideFlags
{
    None = 0,
    /// <summary>Not shown in any object listing (debug overlays skip it).</summary>
    HideInHierarchy = 1,
    /// <summary>Never written out with a scene.</summary>
    DontSave = 2,
    NotEditable = 4,
    /// <summary>Kept when unused assets are freed; our engine frees nothing by itself, kept for the flag's meaning.</summary>
    DontUnloadUnusedAsset = 8,
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable | DontUnloadUnusedAsset,
}
