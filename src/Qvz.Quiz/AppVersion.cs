using System.Reflection;

namespace Qvz.Quiz;

/// <summary>The game's version as the build stamped it.</summary>
public static class AppVersion
{
    public const string Name = "QVZ Quiz";

    /// <summary>What the game's web requests name themselves.</summary>
    public const string UserAgent = "QVZQuiz/1.0";

    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The game's name and version: what --version prints and the log's first line.</summary>
    public static string Line => $"{Name} {Text}";
}
