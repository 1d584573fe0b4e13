namespace FishBox.EmptyConsole;

/// <summary>The start-up floor: what the runtime costs to start and stop a program that does nothing.</summary>
public static class Program
{
    public static int Main() => 0;
}
