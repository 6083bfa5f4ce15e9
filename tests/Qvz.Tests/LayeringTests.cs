using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>
/// What each project may know: the engine and the stand-ins name nothing of the quiz, in their names or in their
/// texts, and the window and the stand-ins reference the engine alone.
/// </summary>
public sealed partial class LayeringTests
{
    // The quiz's own words, as stems; "walk away" is two words.
    private static readonly string[] QuizStems = ["prize", "rung", "lifeline", "question", "quiz", "ladder", "checkpoint"];

    [GeneratedRegex("[A-Z]+(?![a-z])|[A-Z]?[a-z]+")]
    private static partial Regex Word();

    /// <summary>Where the text names the quiz, or nothing.</summary>
    private static IEnumerable<string> QuizWords(string text)
    {
        var words = Word().Matches(text).Select(m => m.Value.ToLowerInvariant()).ToList();
        for (var i = 0; i < words.Count; i++)
        {
            if (QuizStems.Any(words[i].StartsWith)) yield return words[i];
            if (words[i] is "walk" or "walked" or "walks" or "walking" && i + 1 < words.Count && words[i + 1] == "away") yield return words[i] + " away";
            if (words[i].StartsWith("walkaway")) yield return words[i];
        }
    }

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
    };

    [Theory]
    [MemberData(nameof(References))]
    public void A_layer_references_only_the_layers_below_it(string project, string[] allowed)
    {
        var file = Path.Combine(Root, "src", project, project + ".csproj");
        var referenced = XDocument.Load(file).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/'))).Order();
        var loaded = Assembly.Load(project).GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Qvz", StringComparison.Ordinal)).Order();

        Assert.Equal(allowed, referenced);
        Assert.Equal(allowed, loaded);
    }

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

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qvz.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Qvz.slnx not found above " + AppContext.BaseDirectory);
    }
}
