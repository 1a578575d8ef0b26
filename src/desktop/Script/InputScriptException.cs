namespace GymTower.Desktop;

/// <summary>A script line that cannot be played; the message names the line and the problem.</summary>
internal sealed class InputScriptException : Exception
{
    public InputScriptException(string message)
        : base(message)
    {
    }

    public InputScriptException()
    {
    }

    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
