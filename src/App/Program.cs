namespace HeartCrowd.App;

// Placeholder; the window host's owner replaces this file.
public static class Program
{
    public static int Main(string[] args) => args.Length >= 0 ? 0 : 1;
}
