namespace LoopLand;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("LoopLand");
        return 0;
    }
}
