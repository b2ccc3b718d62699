namespace PhoneLife.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("PhoneLife desktop host: not wired yet.");
        return args.Length >= 0 ? 0 : 1;
    }
}
