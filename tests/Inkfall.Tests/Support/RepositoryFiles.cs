/*
 * Walks up from the test assembly's folder to the nearest ancestor holding Inkfall.sln, afresh on
 * each read, and joins relative paths to it; with no such ancestor it throws
 * InvalidOperationException.
 */
namespace Inkfall.Tests.Support;

/// <summary>Finds files of the repository the tests were built from.</summary>
public static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Inkfall.sln")))
                    return dir.FullName;
            }

            throw new InvalidOperationException("Inkfall.sln not found above " + AppContext.BaseDirectory);
        }
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative);
}
