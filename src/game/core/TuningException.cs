namespace GymTower.Game.Core;

/// <summary>A tuning table that cannot be played: the message names the key (or the file) at fault.</summary>
public sealed class TuningException : Exception
{
    public TuningException(string message, string? key = null)
        : base(message) => Key = key;

    public TuningException()
    {
    }

    public TuningException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The key at fault; null when the text as a whole is not a table.</summary>
    public string? Key { get; }
}
