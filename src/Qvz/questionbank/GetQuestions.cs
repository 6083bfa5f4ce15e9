using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.QuestionBank;

/// <summary>Diagnostic view: prints question 3 of the older bank into its label when it starts.</summary>
public sealed class GetQuestions : Component
{
    public const string OldBank = "QVZDB.s3db";

    public Label DebugText = null!;
    public AppPaths Paths = null!;

    protected override void Start()
    {
        var ds = new DataService(OldBank, Paths, Scene.Log);
        ToConsole(ds.GetQuestionbyId(3));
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
