namespace TinyGarage;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("TinyGarage");
        return 0;
    }
}
