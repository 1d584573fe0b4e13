/*
 * Cuts the command-line section out of README.md, collects the option names from its table rows
 * and compares them with the option table.
 */
using System.Text.RegularExpressions;
using FishBox.Options;

namespace FishBox.Tests.Options;

/// <summary>The README's command-line table and the option table stay one list.</summary>
public class ReadmeOptionsTests
{
    [Fact]
    public void The_readme_lists_every_option_and_no_other()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var section = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        // Searching from index 3 starts past the section's own "## ". Another second-level heading
        // must follow, or the slice throws.
        section = section[..section.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        var listed = Regex.Matches(section, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();

        // Compares sequences, so the README must also keep the table's order.
        Assert.Equal(GameOptions.All.Select(o => o.Name), listed);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "FishBox.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException("FishBox.slnx not found above " + AppContext.BaseDirectory);
    }
}
