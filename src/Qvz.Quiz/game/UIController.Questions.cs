using System.Numerics;
using Qvz.Engine.Animation;
using Qvz.Engine.Core;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Settings;
using Qvz.Quiz.Sound;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Game;

// Starting a game, loading and judging questions, the result popup, the score and the prize ladder.
public sealed partial class UIController
{
    public const string PanelAnimationState = "Questionanswerpanel";
    private const float PanelOpenX = -300;
    private const float PanelClosedX = -510;

    /// <summary>The score as last published; the scene's controller writes it (and "LBscore") through Score.</summary>
    public static int LBScore => _lbScore;

    private string getAnswerinABC => CurrentQuestion?.Answer switch
    {
        1 => "A",
        2 => "B",
        3 => "C",
        _ => "D",
    };

    internal string CorrectLetter => getAnswerinABC;

    public void Button_Play()
    {
        if (ds is null) return;
        EndPhoneCall();
        Rung = 1;
        SetQuestioninScorepanel(1);
        Reset_LifelineButtons();
        BeginTally();
        ChangeScreen(GAMESCREENS.PLAYSCREEN);
        BankNumber = Scene.Settings.GetInt("LastplayedQuestion", 1);
        LoadNextQuestion();
        SoundController.Of(Scene)!.play_ButtonClick();
    }

    public void LoadNextQuestion()
    {
        SoundController.Of(Scene)!.play_NewQuestion();
        var still = PlayerSettings.ReduceMotion(Scene.Settings);
        if (still) ShowPanelAtOnce();
        else
        {
            PanelQuestionAnswer.LocalScale = Vector3.One * 1.7f;
            Scene.Tweens.Scale(PanelQuestionAnswer, Vector3.One, 0.3, Ease.OutElastic);
            PanelQuestionAnswer.GetComponent<AnimationPlayer>()?.Play(PanelAnimationState);
        }
        // Harder as you climb draws from the rung's level, where the bank has questions of it; otherwise in turn.
        var level = ClimbLevels.OfRung(Rung);
        if (!PlayerSettings.HarderAsYouClimb(Scene.Settings) || !bankLevels.Contains(level)) level = 0;
        var place = level == 0 ? "LastplayedQuestion" : ClimbLevels.PlaceKey(level);
        if (level != 0) BankNumber = Scene.Settings.GetInt(place, 1);
        var row = ReadRow(level);
        CurrentQuestion = row;
        Scene.Log.Write("QueInDB=" + BankNumber + "||QueInGame=" + Rung + " || Answer=" + row.Answer);
        OptionLabel(0).Text = row.Opt1;
        OptionLabel(1).Text = row.Opt2;
        OptionLabel(2).Text = row.Opt3;
        OptionLabel(3).Text = row.Opt4;
        tex_Question.Text = "";
        if (still)
        {
            Scene.Tweens.Kill(tex_Question, TweenProperty.TypedText);
            tex_Question.Text = row.Question;
        }
        else Scene.Tweens.TypeText(tex_Question, row.Question, 1, Ease.InSine);
        AdvanceBankNumber();
        Scene.Settings.SetInt(place, BankNumber);
        if (phoneoFriendAnswer.ActiveSelf) phoneoFriendAnswer.SetActive(false);
        if (Audiencepollparent.ActiveSelf) Audiencepollparent.SetActive(false);
        txt_helpadsAnswer.Text = "";
        // The ladder's drawer, left open, closes by itself once the next question is in.
        if (isscorepanelopen) OpenCloseScorePanel(false);
    }

    // Reduced motion: no pop, no fade and so no light chase; the panel stands as the last question left it.
    private void ShowPanelAtOnce()
    {
        Scene.Tweens.Kill(PanelQuestionAnswer, TweenProperty.Scale);
        PanelQuestionAnswer.GetComponent<AnimationPlayer>()?.Stop();
        PanelQuestionAnswer.LocalScale = Vector3.One;
        PanelQuestionAnswer.Alpha = 1;
    }

    // The walk through the bank: from the number due, the first row the game can play (of the level, unless it is 0),
    // and past the end of the bank round to its start. Numbers without a row, and rows the bank opener refused, are
    // passed over; the opener made sure the walk comes to a playable row of every level it reports. A saved number
    // outside the bank (a smaller bank replaced a larger one) starts again at 1.
    private Questions ReadRow(int level)
    {
        var end = Math.Max(Total, 2);
        if (BankNumber < 1 || BankNumber >= end)
        {
            Scene.Log.Write("Question " + BankNumber + " is not in the bank; starting again at 1");
            BankNumber = 1;
        }
        var row = ds!.NextPlayable(BankNumber, end, level);
        if (row is null)
        {
            Scene.Log.Write("Questions End");
            row = ds.NextPlayable(1, BankNumber, level)
                ?? throw new InvalidDataException("the question bank " + ds.WorkingPath + " changed while the game ran: it has no question left to play");
        }
        BankNumber = row.Id;
        return row;
    }

    private void AdvanceBankNumber()
    {
        BankNumber++;
        if (BankNumber >= Total)
        {
            Scene.Log.Write("Questions End");
            BankNumber = 1;
        }
    }

    public void Buttons_Answers(int clickedAnswer)
    {
        if (TheMethod is null)
        {
            savedclickedanswer = clickedAnswer;
            Confirm(ConfirmHeadings.Answer, Buttons_Answers, "Are you sure \"" + OptionLabel(clickedAnswer).Text + "\" is Correct Answer?");
            return;
        }
        var right = clickedAnswer + 1 == CurrentQuestion!.Answer;
        Reveal.LockIn(clickedAnswer, Rung);
        TallyAnswer(right);
        if (right)
        {
            Scene.Log.Write("Correct Answer");
            var text = OptionLabel(clickedAnswer).Text;
            if (Rung == PrizeTable.TopRung)
                ShowResultPopup(true, false, text + "\n is Correct Answer. \nCongratulation you won Game.", won: true);
            else
                ShowResultPopup(true, true, text + "\n is Correct Answer.");
            Reveal.Result(Rung == PrizeTable.TopRung ? ResultKind.Won : ResultKind.Right, clickedAnswer, clickedAnswer);
            Score += 100;
            OnRightAnswer();
        }
        else
        {
            ShowResultPopup(true, false, "It's wrong answer. \n Correct answer is : " + OptionLabel(CurrentQuestion.Answer - 1).Text);
            Reveal.Result(ResultKind.Wrong, CurrentQuestion.Answer - 1, clickedAnswer);
            Scene.Log.Write("Wrong Answer");
            OnGameOver(PlayEnd.Lost);
        }
    }

    private void Buttons_Answers() => Buttons_Answers(savedclickedanswer);

    // A game that ends pays what it secured, unless it ends in the win, which pays the top prize. Every result is of
    // the question on screen, and shows its explanation, if the bank has one. After a final answer the popup comes
    // into view once the answer has been revealed.
    private void ShowResultPopup(bool isshow, bool isnext, string Msg, bool won = false)
    {
        Reveal.Show(ResultPopup, isshow);
        txt_ResultMessage.Text = Msg;
        var explanation = CurrentQuestion?.Explanation.Trim() ?? "";
        txt_ResultExplanation.Text = explanation;
        txt_ResultExplanation.Owner.SetActive(explanation.Length > 0);
        ButtonResultNext.SetActive(isnext);
        if (isnext)
        {
            txt_WonAmount.Text = rs_pricelist[Rung];
            SoundController.Of(Scene)!.Play_GeneralBg();
        }
        else txt_WonAmount.Text = won ? rs_pricelist[PrizeTable.TopRung] : PrizeTable.Secured(rs_pricelist, Rung);
    }

    public void Button_ResultNext()
    {
        ResultPopup.SetActive(false);
        Rung++;
        LoadNextQuestion();
        SetQuestioninScorepanel(Rung);
    }

    public void Button_ResultHome()
    {
        SoundController.Of(Scene)!.Play_GeneralBg();
        ButtonResultNext.SetActive(true);
        ResultPopup.SetActive(false);
        ChangeScreen(GAMESCREENS.MAINSCREEN);
        ShowRateDialogPopUp();
    }

    private void ShowRateDialogPopUp()
    {
        if (Scene.Settings.GetInt("israted", 0) == 1) return;
        ratecounter++;
        if (ratecounter % 2 != 0) return;
        isRatedialogopen = true;
        ratecounter = 0;
        ShowRatePrompt();
    }

    private void SetQuestioninScorepanel(int QuestionNo)
    {
        var rows = scorePanelParent.ChildCount;
        selectedQuestion.SetParent(scorePanelParent.GetChild(rows - QuestionNo), keepWorld: true);
        selectedQuestion.LocalPosition = Vector3.Zero;
    }

    private void Reset_LifelineButtons()
    {
        foreach (var lifeline in LifelineButtons)
        {
            lifeline.Require<Button>().Interactable = true;
            lifeline.GetChild(0).SetActive(false);
        }
    }

    public void Button_OpenScorePanel()
    {
        SoundController.Of(Scene)!.play_ButtonClick();
        OpenCloseScorePanel(!isscorepanelopen);
    }

    private void OpenCloseScorePanel(bool status)
    {
        if (!status) SoundController.Of(Scene)!.play_ButtonClick();
        isscorepanelopen = status;
        var target = status ? PanelOpenX : PanelClosedX;
        Scene.Tweens.LocalX(panel_Score, target, 0.2, Ease.InBack, snapToWhole: true);
    }

    public void ispointeronscorepanel(bool status) => _ispointerinscorepanel = status;

    private Label OptionLabel(int index) => tex_Answers[index].Require<Label>();
}
