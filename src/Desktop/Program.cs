namespace Spindle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Spindle");
        return 0;
    }
}
