namespace Heapfield.Tests;

/// <summary>Finds a program of the solution built in the same configuration as the running test assembly.</summary>
internal static class BuiltProgram
{
    /// <summary>The path of <paramref name="dll"/> in <paramref name="projectDir"/>'s output (relative to the repository root), bin/&lt;Configuration&gt;/net10.0 like this test's.</summary>
    public static string Path(string projectDir, string dll)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = dir.Name, config = dir.Parent!.Name;
        for (var d = dir; d is not null; d = d.Parent)
            if (File.Exists(System.IO.Path.Combine(d.FullName, "Heapfield.sln")))
                return System.IO.Path.Combine(d.FullName, projectDir, "bin", config, tfm, dll);
        throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
