namespace FishBox.Engine.Hosting;

/// <summary>The exit codes of the ways out that the engine takes on its own.</summary>
public static class ExitCodes
{
    /// <summary>The display went away (the X server ended, the window was destroyed, the connection broke).</summary>
    public const int LostDisplay = 5;

    /// <summary>Standard output could not be written where it is the point of the run: the driver's answers, --help, --version.</summary>
    public const int LostOutput = 7;
}
