using System.Diagnostics;

namespace Skyburst.Tools.Store;

/// <summary>Starts this program again as a child running one of its hidden commands.</summary>
internal static class ChildProcess
{
    /// <summary>The tools assembly, wherever it was built or copied (beside the tests as well).</summary>
    public static string ToolsAssembly => typeof(ChildProcess).Assembly.Location;

    public static ProcessStartInfo StartInfo(string command, params string[] args)
    {
        // Under "dotnet test" or "dotnet run" the host's own path is given; otherwise the one on the PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } given ? given : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ToolsAssembly);
        start.ArgumentList.Add(command);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }
}
