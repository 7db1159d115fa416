namespace Tidelark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Audio.AudioCommands.TryRun(args, out int audioExit)) return audioExit;
        return 0;
    }
}
