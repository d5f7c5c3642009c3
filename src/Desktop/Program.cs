namespace Quarrowmere.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quarrowmere");
        return 0;
    }
}
