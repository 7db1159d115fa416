namespace Tidelark.Tests.Store;

/// <summary>The simulator as a child process, for the tests that kill one.</summary>
internal static class SimProcess
{
    public static string Dll()
    {
        // The test project references the simulator, so the build copies it here.
        string path = Path.Combine(AppContext.BaseDirectory, "Tidelark.Sim.dll");
        Assert.True(File.Exists(path), "missing " + path);
        return path;
    }

    public static string DotnetHost()
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
