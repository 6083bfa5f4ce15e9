using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.QuestionBank;

/// <summary>Diagnostic view: prints question 3 of the older bank into its label when it starts.</summary>
public sealed class GetQuestions : Component
{
    public const string OldBank = "QVZDB.s3db";

    public Label DebugText = null!;
    public AppPaths Paths = null!;

    // Opened as the game's own bank is, so that a data folder that cannot take a copy reads the packaged file.
    protected override void Start()
    {
        var ds = BankOpener.Open(OldBank, Paths, Scene.Log).Bank;
        if (ds is not null) ToConsole(ds.GetQuestionbyId(3));
    }

    public void ToConsole(IEnumerable<Questions> question)
    {
        foreach (var q in question) ToConsole(q.ToString());
    }

    public void ToConsole(string msg)
    {
        DebugText.Text = DebugText.Text + Environment.NewLine + msg;
        Scene.Log.Write(msg);
    }
}
