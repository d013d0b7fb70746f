namespace Homeguard.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Homeguard");
        return 0;
    }
}
