namespace Heapfield.Tests;

/// <summary>Where the programs that tests start were built: beside the test assembly's configuration, bin/&lt;Configuration&gt;/net10.0.</summary>
internal static class BuiltOutput
{
    /// <summary>The full path of <paramref name="dll"/> in the output of the project folder <paramref name="project"/> (relative to the repository root).</summary>
    public static string Find(string project, string dll)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = dir.Name, config = dir.Parent!.Name;
        for (var d = dir; d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Heapfield.sln")))
                return Path.Combine(d.FullName, project, "bin", config, tfm, dll);
        throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
