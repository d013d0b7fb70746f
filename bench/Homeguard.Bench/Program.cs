namespace Homeguard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: Homeguard.Bench NAME");
        return 0;
    }
}
