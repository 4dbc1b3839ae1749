using System.Text.RegularExpressions;
using Xunit;

namespace Outbreak.Game.Tests;

/// <summary>
/// The game's folders form layers: a folder uses only folders listed above it in the table of
/// docs/architecture.md. Uses are read from the source the way a reader sees them: using lines,
/// fully qualified names, and the root files' types (visible everywhere without a using).
/// </summary>
public class LayeringTests
{
    private static readonly string Root = FindRepoRoot();
    private static readonly string GameDir = Path.Combine(Root, "src", "Outbreak.Game");

    [Fact]
    public void Every_folder_uses_only_folders_above_it_in_the_architecture_table()
    {
        List<string> layers = LayerTable();
        var folders = SourceFolders();
        Assert.Empty(folders.Keys.Where(f => !layers.Contains(f)).Select(f => $"{f} is not in the table"));

        var wrong = new List<string>();
        foreach ((string folder, List<string> files) in folders)
        {
            int own = layers.IndexOf(folder);
            foreach ((string used, string file) in Uses(folder, files))
            {
                int at = layers.IndexOf(used);
                if (at < 0 || at >= own) wrong.Add($"{folder} -> {used} ({Path.GetRelativePath(GameDir, file)})");
            }
        }
        Assert.Empty(wrong.Distinct());
    }

    [Fact]
    public void No_screen_builders_are_left_in_a_second_tree()
    {
        string[] gone = { "StoreScreens", "MenuScreens", "Hud", "Settings", "Scenes", "Levels", "Actors", "Ui" };
        string[] left = gone.Where(d => Directory.Exists(Path.Combine(GameDir, "Content", d))).ToArray();
        Assert.True(left.Length == 0, "Content/ holds assets only; found " + string.Join(", ", left));
    }

    /// <summary>The folder column of the layer table, top (lowest layer) first; the root files are "(root)".</summary>
    private static List<string> LayerTable()
    {
        string doc = File.ReadAllText(Path.Combine(Root, "docs", "architecture.md"));
        int start = doc.IndexOf("| layer | folder |", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/architecture.md has no layer table (a header row '| layer | folder | ...')");
        var layers = new List<string>();
        foreach (string line in doc[start..].Split('\n').Skip(2))
        {
            if (!line.StartsWith('|')) break;
            string cell = line.Split('|')[2].Trim().Trim('`').TrimEnd('/');
            layers.Add(cell);
        }
        return layers;
    }

    /// <summary>Each top folder of the game (or "(root)") with its source files.</summary>
    private static Dictionary<string, List<string>> SourceFolders()
    {
        var folders = new Dictionary<string, List<string>>();
        foreach (string file in Directory.EnumerateFiles(GameDir, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(GameDir, file);
            if (rel.StartsWith("obj" + Path.DirectorySeparatorChar) || rel.StartsWith("bin" + Path.DirectorySeparatorChar)) continue;
            string folder = rel.Contains(Path.DirectorySeparatorChar) ? rel[..rel.IndexOf(Path.DirectorySeparatorChar)] : "(root)";
            if (!folders.TryGetValue(folder, out List<string>? list)) folders[folder] = list = new List<string>();
            list.Add(file);
        }
        return folders;
    }

    private static readonly Regex GameName = new(@"\bOutbreak\.Game\.([A-Za-z_]\w*)", RegexOptions.Compiled);
    private static readonly Regex TypeDeclaration = new(@"\b(?:class|struct|record|enum|interface)\s+([A-Za-z_]\w*)", RegexOptions.Compiled);

    private static IEnumerable<(string Used, string File)> Uses(string folder, List<string> files)
    {
        HashSet<string> rootTypes = RootTypes();
        foreach (string file in files)
        {
            string text = File.ReadAllText(file);
            foreach (Match m in GameName.Matches(text))
            {
                string used = m.Groups[1].Value;
                if (used != folder && used != "Tests") yield return (used, file);
            }
            if (folder == "(root)") continue;
            foreach (Match w in Regex.Matches(text, @"\b[A-Z]\w*\b"))
                if (rootTypes.Contains(w.Value)) yield return ("(root)", file);
        }
    }

    private static HashSet<string> RootTypes() =>
        Directory.EnumerateFiles(GameDir, "*.cs", SearchOption.TopDirectoryOnly)
            .SelectMany(f => TypeDeclaration.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();

    private static string FindRepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Outbreak.sln"))) return d.FullName;
        throw new InvalidOperationException("Outbreak.sln not found above " + AppContext.BaseDirectory);
    }
}
