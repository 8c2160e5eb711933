namespace Ricochet.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Ricochet");
        return 0;
    }
}
