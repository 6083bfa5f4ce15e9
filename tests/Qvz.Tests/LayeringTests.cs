/*
 * Guards the structure of the solution by reading its compiled assemblies, project files and
 * sources. One group of tests looks for the quiz's vocabulary in the engine and platform
 * assemblies, one compares project references with an allowed list, one searches the game's
 * namespaces for cycles, and one compares each source file's namespace with its folder. The
 * helpers that decide are tested on small inputs as well, so that a check cannot pass just because
 * it finds nothing. Root must be found above the test's output folder, so the tests need the
 * source tree.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>
/// What each project may know: the engine and the stand-ins name nothing of the quiz, in their names or in their
/// texts, the window and the stand-ins reference the engine alone, the game reaches no window and its folders use one
/// another one way; and where a file is, its namespace says.
/// </summary>
public sealed partial class LayeringTests
{
    // The quiz's own words, as stems; "walk away" is two words.
    private static readonly string[] QuizStems = ["prize", "rung", "lifeline", "question", "quiz", "ladder", "checkpoint"];

    /// <summary>
    /// Splits names at changes of case. The lookahead gives the last capital of a run to the word
    /// after it, so "QVZQuiz" becomes "QVZ" and "Quiz", and "QuestionId" becomes "Question" and
    /// "Id". Digits and signs only separate.
    /// </summary>
    [GeneratedRegex("[A-Z]+(?![a-z])|[A-Z]?[a-z]+")]
    private static partial Regex Word();

    /// <summary>Where the text names the quiz, or nothing.</summary>
    private static IEnumerable<string> QuizWords(string text)
    {
        var words = Word().Matches(text).Select(m => m.Value.ToLowerInvariant()).ToList();
        for (var i = 0; i < words.Count; i++)
        {
            // A stem counts only at the start of a word: "lifelines" is found, "unwrung" is not,
            // though it ends in "rung".
            if (QuizStems.Any(words[i].StartsWith)) yield return words[i];
            // "Walk" alone is an ordinary word, so it counts only when "away" follows; the bound
            // keeps a "walk" at the very end from reading past the list.
            if (words[i] is "walk" or "walked" or "walks" or "walking" && i + 1 < words.Count && words[i + 1] == "away") yield return words[i] + " away";
            if (words[i].StartsWith("walkaway")) yield return words[i];
        }
    }

    /// <summary>
    /// Each finding carries the place it came from, so a failing test says which name or text to
    /// change.
    /// </summary>
    private static List<string> QuizNames(Assembly assembly) =>
        [.. AssemblyWords.Of(assembly).SelectMany(w => QuizWords(w.Text).Select(q => $"'{q}' in {w.Where}: {w.Text}")).Distinct()];

    [Theory]
    [InlineData("Qvz.Engine")]
    [InlineData("Qvz.Platform")]
    public void The_engine_and_the_stand_ins_name_nothing_of_the_quiz(string assembly)
    {
        var named = QuizNames(Assembly.Load(assembly));

        Assert.True(named.Count == 0, $"{assembly} names the quiz:\n{string.Join("\n", named)}");
    }

    [Fact]
    public void The_check_finds_the_quiz_in_the_games_names_and_texts()
    {
        // The same search on the game's own assembly must succeed. It covers a type's members, an
        // enum value and the text of SQL statements, so a search that overlooked one of these
        // kinds would fail here.
        var named = QuizNames(typeof(UIController).Assembly);

        Assert.Contains(named, n => n.StartsWith("'lifeline' in Qvz.Quiz.Game.UIController."));
        Assert.Contains(named, n => n.StartsWith("'walked away' in Qvz.Quiz.Stats.PlayEnd.WalkedAway"));
        Assert.Contains(named, n => n.StartsWith("'prize' in Qvz.Quiz.Stats.StatisticsSchema") && n.Contains("prize_level INTEGER"));
        Assert.Contains(named, n => n.StartsWith("'question' in Qvz.Quiz.Stats.PlayRecordStore") && n.Contains("INSERT INTO answers"));
    }

    // Each project and the projects it may reference.
    public static TheoryData<string, string[]> References => new()
    {
        { "Qvz.Engine", [] },
        { "Qvz.Platform", ["Qvz.Engine"] },
        { "Qvz.Desktop", ["Qvz.Engine"] },
        { "Qvz.Quiz", ["Qvz.Engine", "Qvz.Platform"] },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void A_layer_references_only_the_layers_below_it(string project, string[] allowed)
    {
        // The project file shows what is declared and the assembly what is used, since the
        // compiler records only the references the code needs. Both must equal the list, so a
        // reference that is declared and never used fails as well.
        var file = Path.Combine(Root, "src", project, project + ".csproj");
        // Project files may write paths with backslashes, which are not separators on every
        // system, so they are turned round before the file name is taken.
        var referenced = XDocument.Load(file).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/'))).Order();
        var loaded = Assembly.Load(project).GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Qvz", StringComparison.Ordinal)).Order();

        Assert.Equal(allowed, referenced);
        Assert.Equal(allowed, loaded);
    }

    [Theory]
    [InlineData("Qvz.Engine")]
    [InlineData("Qvz.Platform")]
    [InlineData("Qvz.Quiz")]
    public void Only_the_window_reaches_raylib(string project)
    {
        var file = Path.Combine(Root, "src", project, project + ".csproj");
        // Both sides are checked again: packages asked for in the project file and assemblies the
        // compiled code refers to.
        var packages = XDocument.Load(file).Descendants("PackageReference").Select(r => r.Attribute("Include")!.Value);
        var loaded = Assembly.Load(project).GetReferencedAssemblies().Select(a => a.Name!);

        Assert.DoesNotContain(packages, p => p.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(loaded, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_games_folders_use_one_another_one_way()
    {
        // Maps each namespace of the game to those it uses, leaving out whatever lies outside the
        // game on both sides.
        var uses = NamespaceUses.Of(typeof(UIController).Assembly)
            .Where(u => u.Key.StartsWith("Qvz.Quiz", StringComparison.Ordinal))
            .ToDictionary(u => u.Key, u => new SortedSet<string>(u.Value.Where(n => n.StartsWith("Qvz.Quiz", StringComparison.Ordinal))));

        // This use is known to exist, so an empty map cannot pass as one without cycles.
        Assert.Contains("Qvz.Quiz.Game", uses["Qvz.Quiz.Screens"]);
        var cycle = NamespaceUses.Cycle(uses);
        Assert.True(cycle is null, "the game's folders use one another: " + string.Join(" → ", cycle ?? []));
    }

    /// <summary>
    /// The expected path starts and ends at the same name and leaves out the way in: "a&gt;b b&gt;c
    /// c&gt;b" gives "b c b", without a. An empty text means no cycle.
    /// </summary>
    [Theory]
    [InlineData("a>b b>c", "")]
    [InlineData("a>b b>a", "a b a")]
    [InlineData("a>b b>c c>b", "b c b")]
    [InlineData("a>b a>c c>d d>a", "a c d a")]
    public void A_cycle_is_found_however_long(string edges, string cycle)
    {
        var uses = new Dictionary<string, SortedSet<string>>();
        foreach (var edge in edges.Split(' '))
        {
            var (from, to) = (edge.Split('>')[0], edge.Split('>')[1]);
            // Only names that use something get an entry, so Cycle also has to cope with a name
            // such as c in the first case, which has none.
            if (!uses.TryGetValue(from, out var set)) uses[from] = set = [];
            set.Add(to);
        }

        Assert.Equal(cycle, string.Join(" ", NamespaceUses.Cycle(uses) ?? []));
    }

    // The projects whose folders are held to their namespaces: the game's own and the tests'.
    private static IEnumerable<string> Projects() =>
        new[] { "src", "tests" }.SelectMany(d => Directory.GetDirectories(Path.Combine(Root, d)))
            .Where(d => Directory.GetFiles(d, "*.csproj").Length == 1);

    [Fact]
    public void A_folders_namespace_is_its_name()
    {
        var wrong = new List<string>();
        // Makes sure the listing finds the game's project; with no projects the loop would check
        // nothing and pass.
        Assert.Contains(Path.Combine(Root, "src", "Qvz.Quiz"), Projects());
        foreach (var project in Projects())
        {
            var csproj = Directory.GetFiles(project, "*.csproj")[0];
            // A project without a RootNamespace element takes its file name as root, which is the
            // default of the build.
            var root = XDocument.Load(csproj).Descendants("RootNamespace").Select(r => r.Value).FirstOrDefault() ?? Path.GetFileNameWithoutExtension(csproj);
            foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(project, file).Replace('\\', '/');
                // Build output holds generated sources whose namespaces follow no folder.
                if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
                if (NamespaceFault(root, relative, File.ReadAllText(file)) is { } fault)
                    wrong.Add($"{Path.GetRelativePath(Root, file).Replace('\\', '/')}: {fault}");
            }
        }

        Assert.True(wrong.Count == 0, "files whose namespace is not their folder's:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Matches the form that ends in a semicolon and the one with braces, as it stops after the
    /// name.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Used for files without a namespace, to tell one that declares a type from one with only
    /// top-level statements.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|file|ref)\s+)*(?:class|record|struct|interface|enum)\s", RegexOptions.Multiline)]
    private static partial Regex TypeLine();

    /// <summary>What is wrong with the file's namespace for its place in the project, or nothing.</summary>
    private static string? NamespaceFault(string root, string relative, string text)
    {
        var folders = relative.Split('/')[..^1];
        // For "stats/PlayEnd.cs" this gives "Qvz.Quiz.stats", with the folder's own case.
        var expected = string.Join(".", [root, .. folders]);
        var declared = NamespaceLine().Matches(text).Select(m => m.Groups[1].Value).ToList();
        // A type outside any namespace is a fault; a file such as Program.cs with statements alone
        // is not.
        if (declared.Count == 0) return TypeLine().IsMatch(text) ? $"no namespace, not {expected}" : null;
        foreach (var ns in declared)
        {
            // Case is ignored so that the folder crosspromo can hold Qvz.Quiz.CrossPromo. The next
            // check then asks for a capital at the start of each part, which rejects a name copied
            // straight from a lower-case folder. The first fault found is returned.
            if (!string.Equals(ns, expected, StringComparison.OrdinalIgnoreCase)) return $"{ns}, not {expected}";
            if (!ns.Split('.').All(s => char.IsUpper(s[0]))) return $"{ns}, not capitalised";
        }
        return null;
    }

    /// <summary>
    /// An empty fault stands for a file that is in order. The nested case has a correct first
    /// namespace and a wrong second one, so it shows that all of them are read.
    /// </summary>
    [Theory]
    [InlineData("stats/PlayEnd.cs", "namespace Qvz.Quiz.Stats;\npublic enum PlayEnd { }", "")]
    [InlineData("crosspromo/MoreApps.cs", "namespace Qvz.Quiz.CrossPromo;", "")]
    [InlineData("Theme.cs", "namespace Qvz.Quiz;", "")]
    [InlineData("screens/Ladder.cs", "namespace Qvz.Quiz.Composition;", "Qvz.Quiz.Composition, not Qvz.Quiz.screens")]
    [InlineData("screens/Ladder.cs", "namespace Qvz.Quiz.screens;", "Qvz.Quiz.screens, not capitalised")]
    [InlineData("game/Nested.cs", "namespace Qvz.Quiz.Game\n{\n}\nnamespace Qvz.Quiz.Other\n{\n}", "Qvz.Quiz.Other, not Qvz.Quiz.game")]
    [InlineData("Program.cs", "var x = 1;", "")]
    [InlineData("Loose.cs", "internal sealed class Loose;", "no namespace, not Qvz.Quiz")]
    public void A_namespace_is_held_to_its_folder(string relative, string text, string fault)
    {
        Assert.Equal(fault, NamespaceFault("Qvz.Quiz", relative, text) ?? "");
    }

    /// <summary>
    /// The last case gathers words that come close, such as "walkway" and "leaderboard", and must
    /// find none.
    /// </summary>
    [Theory]
    [InlineData("The prize ladder", "prize ladder")]
    [InlineData("QuestionId", "question")]
    [InlineData("lifelines_used", "lifelines")]
    [InlineData("OnWalkAway", "walk away")]
    [InlineData("PlayEnd.WalkedAway", "walked away")]
    [InlineData("QVZQuiz/1.0", "quiz")]
    [InlineData("The answer to a request, a leaderboard's players, the walkway, unwrung", "")]
    public void The_words_of_the_quiz_are_found_in_names_texts_and_mixed_case(string text, string found)
    {
        Assert.Equal(found, string.Join(" ", QuizWords(text)));
    }

    private static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the test's output folder to the first one that holds the solution file. Reaching
    /// the top of the drive throws, so a missing tree is reported as that and not as a wrong path
    /// later.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qvz.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Qvz.slnx not found above " + AppContext.BaseDirectory);
    }
}
