using FishBox.Engine.Platform;

namespace FishBox;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine.Parse(args).Apply();
        Console.WriteLine("FishBox");
        return 0;
    }
}
