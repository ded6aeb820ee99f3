namespace Verbloom.Testing;

/// <summary>The checkout the tests run in: what the repository itself holds, as opposed to the copies beside the test binaries.</summary>
internal static class RepositoryFolder
{
    public static string Root { get; } = Find();

    /// <summary>The game's shipped resources as they stand in the repository.</summary>
    public static string Resources => Path.Combine(Root, "src", "Verbloom", "Resources");

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Verbloom.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
