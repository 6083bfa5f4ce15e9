
/*
 * Fills the controller's view fields from four bundles, so the other methods can use them without
 * null checks. Wire has to run before Start, which calls RequireWired before anything else. Part
 * vets a single reference and Parts an array of fixed length; either throws on the first gap, and
 * _wired then stays false.
 */
namespace Qvz.Quiz.Game;

// The views the scene hands the controller, taken in one step and each checked, so that a view the scene forgot
// fails the build of the scene by name rather than a button press later.
public sealed partial class UIController
{
    private bool _wired;

    internal void Wire(MainScreenViews main, PlayScreenViews play, PopupViews popups, PlayerScreenViews players)
    {
        // Screens is indexed by (int)GAMESCREENS, so its order must follow that enum.
        Screens = [Part(main.Screen), Part(play.Screen)];
        (Img_Sound, Spr_Sound, btn_Play, txt_BankProblem) = (Part(main.Img_Sound), Parts(main.Spr_Sound, 2), Part(main.btn_Play), Part(main.txt_BankProblem));

        // The bundle is checked before its members, so a missing one is reported as
        // "play.Question" instead of failing as a null dereference.
        var question = Part(play.Question);
        (PanelQuestionAnswer, QuestionLights, tex_Question, tex_Answers) =
            (Part(question.PanelQuestionAnswer), Part(question.QuestionLights), Part(question.tex_Question), Parts(question.tex_Answers, 4));

        // Four of each, because the Slot constants and the option indexes both run from 0 to 3.
        var lifelines = Part(play.Lifelines);
        (LifelineButtons, Audiencepollparent, Polls, PollPercent) =
            (Parts(lifelines.LifelineButtons, 4), Part(lifelines.Audiencepollparent), Parts(lifelines.Polls, 4), Parts(lifelines.PollPercent, 4));
        (PhoneFriendparent, txt_callAnswer, phoneoFriendAnswer) = (Part(lifelines.PhoneFriendparent), Part(lifelines.txt_callAnswer), Part(lifelines.phoneoFriendAnswer));

        // SetQuestioninScorepanel takes child ChildCount - rung, so the ladder's rows run top
        // prize first: of 16 rows, rung 1 is child 15 and rung 16 is child 0.
        var ladder = Part(play.Ladder);
        (panel_Score, scorePanelParent, selectedQuestion) = (Part(ladder.panel_Score), Part(ladder.scorePanelParent), Part(ladder.selectedQuestion));

        var hint = Part(play.Hint);
        (btn_helpAds, txt_helpadsAnswer) = (Part(hint.btn_helpAds), Part(hint.txt_helpadsAnswer));

        (ConformationPopup, txt_ConformationHeading, txt_ConformationMessage) =
            (Part(popups.ConformationPopup), Part(popups.txt_ConformationHeading), Part(popups.txt_ConformationMessage));
        (ResultPopup, txt_ResultMessage, txt_ResultExplanation, txt_WonAmount, ButtonResultNext) =
            (Part(popups.ResultPopup), Part(popups.txt_ResultMessage), Part(popups.txt_ResultExplanation), Part(popups.txt_WonAmount), Part(popups.ButtonResultNext));
        (ResultSummary, Reveal) = (Part(popups.ResultSummary), Part(popups.Reveal));

        (StatisticsScreen, SettingsScreen) = (Part(players.StatisticsScreen), Part(players.SettingsScreen));
        // Set last, so a Wire that threw halfway doesn't count as done.
        _wired = true;
    }

    /// <summary>
    /// The compiler fills name with the argument's source text, such as "main.Screen"; callers
    /// leave it out.
    /// </summary>
    private static T Part<T>(T? part, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(part))] string name = "") where T : class =>
        part ?? throw new ArgumentException("the scene gave the controller no " + name);

    /// <summary>
    /// A null array, a wrong length or a null element all fail alike. The caller's own array is
    /// returned, not a copy.
    /// </summary>
    private static T[] Parts<T>(T[]? parts, int count, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(parts))] string name = "") where T : class =>
        parts is { Length: var length } && length == count && Array.TrueForAll(parts, p => p is not null)
            ? parts
            : throw new ArgumentException($"the scene gave the controller {name} without {count} parts");

    private void RequireWired()
    {
        if (!_wired) throw new InvalidOperationException("the controller starts without its views: the scene must Wire it first");
    }
}
