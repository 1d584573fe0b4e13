namespace FishBox;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("FishBox");
        return 0;
    }
}
