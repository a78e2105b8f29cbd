namespace Volleyfall.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopGame.Run(args);
}
